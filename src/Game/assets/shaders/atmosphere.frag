#version 330
// The atmosphere: a shell around the planet, drawn additively. For each pixel the view ray's closest approach to
// the planet centre gives the height of air it grazes, so the glow hugs the limb and thins out towards space,
// while over the disc only a faint haze remains. Lit from _LightPos, reddened at dusk and by damage.
in vec3 fragPosition;
in vec3 fragNormal;
// "_Colour" in linear light, the same for every pixel of the shell.
flat in vec3 airColour;

out vec4 finalColor;

uniform vec4 _Colour;
uniform vec4 _LightPos;
uniform float _AtmosphereDamage;
uniform float _ApocalypseEvent;
uniform float _PlanetRadius;
uniform float _ShellRadius;
uniform vec3 _CameraPos;

// x to the tenth by multiplying: a general power costs a software rasteriser a logarithm and an exponential.
float pow10(float x)
{
    float x2 = x * x, x4 = x2 * x2;
    return x4 * x4 * x2;
}

void main()
{
    vec3 toFragment = normalize(fragPosition - _CameraPos);
    float along = dot(-_CameraPos, toFragment);
    vec3 closest = _CameraPos + toFragment * along;
    float grazing = length(closest);
    float thickness = max(_ShellRadius - _PlanetRadius, 1e-3);
    float height = (grazing - _PlanetRadius) / thickness;

    // Air grazed by the ray: dense at the limb, gone at the top of the shell; over the disc a thin haze
    // that thickens towards the limb.
    float density = grazing > _PlanetRadius
        ? exp(-height * 4.5) * (1.0 - smoothstep(0.7, 1.0, height))
        : mix(0.1, 1.0, pow10(grazing / _PlanetRadius));

    vec3 toLight = normalize(_LightPos.xyz - closest);
    vec3 up = grazing > 1e-3 ? closest / grazing : fragNormal;
    float nl = dot(up, toLight);
    float lit = smoothstep(-0.35, 0.35, nl);
    float dusk = clamp(1.0 - abs(nl) * 2.5, 0.0, 1.0) * lit;
    float burnt = clamp(_AtmosphereDamage, 0.0, 1.0);
    float apocalypse = clamp(_ApocalypseEvent / 1.5, 0.0, 1.0);

    vec3 colour = mix(airColour, vec3(0.42, 0.2, 0.07), burnt * 0.8);
    colour = mix(colour, vec3(1.0, 0.35, 0.1), dusk * 0.6);
    colour = mix(colour, vec3(1.0, 0.2, 0.03), apocalypse);
    // Light scattered forward when looking past the limb towards the sun.
    float towardsLight = max(dot(toFragment, toLight), 0.0), squared = towardsLight * towardsLight, fourth = squared * squared;
    float forward = fourth * fourth * 1.5;
    float strength = _Colour.a * (1.0 - 0.3 * burnt) * (1.0 + 0.6 * apocalypse);
    vec3 glow = colour * density * (lit + forward * lit) * strength * 1.4;
    finalColor = vec4(glow, clamp(max(glow.r, max(glow.g, glow.b)), 0.0, 1.0));
}

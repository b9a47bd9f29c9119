#version 330
// The air around a solar body, on a shell drawn additively as the body's child. For each pixel the view ray's
// closest approach to the body's centre gives the height of air it grazes, so the glow hugs the limb; lit by the
// star at _LightPos, reddened at dusk, and browned by damage ("_AtmosphereDamage"). Radii in the body's own units.
in vec3 fragPosition;
in vec3 fragCentre;
in float fragScale;

out vec4 finalColor;

uniform vec4 _Colour;
uniform vec4 _LightPos;
uniform float _AtmosphereDamage;
uniform float _PlanetRadius;
uniform float _ShellRadius;
uniform vec3 _CameraPos;

void main()
{
    vec3 eye = _CameraPos - fragCentre;
    vec3 toFragment = normalize(fragPosition - _CameraPos);
    vec3 closest = eye + toFragment * dot(-eye, toFragment);
    float grazing = length(closest);
    float planet = _PlanetRadius * fragScale, shell = _ShellRadius * fragScale;
    float height = (grazing - planet) / max(shell - planet, 1e-3);
    float density = grazing > planet
        ? exp(-height * 4.0) * (1.0 - smoothstep(0.7, 1.0, height))
        : mix(0.08, 1.0, pow(grazing / planet, 10.0));

    vec3 toLight = normalize(_LightPos.xyz - (fragCentre + closest));
    vec3 up = grazing > 1e-4 ? closest / grazing : -toFragment;
    float nl = dot(up, toLight);
    float lit = smoothstep(-0.3, 0.35, nl);
    float dusk = clamp(1.0 - abs(nl) * 2.5, 0.0, 1.0) * lit;
    float burnt = clamp(_AtmosphereDamage, 0.0, 1.0);
    vec3 colour = mix(pow(clamp(_Colour.rgb, 0.0, 1.0), vec3(2.2)), vec3(0.42, 0.2, 0.07), burnt * 0.8);
    colour = mix(colour, vec3(1.0, 0.35, 0.1), dusk * 0.5);
    float forward = pow(max(dot(toFragment, toLight), 0.0), 8.0) * 1.5;
    vec3 glow = colour * density * (lit + forward * lit) * _Colour.a * (1.0 - 0.4 * burnt) * 1.5;
    finalColor = vec4(glow, clamp(max(glow.r, max(glow.g, glow.b)), 0.0, 1.0));
}

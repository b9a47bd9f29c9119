#version 330
// The planet's rock. Solid planet-space noise breaks the rock into patches, grain and veins; concentric strata,
// bent by noise, band the crater walls; dust lies on the untouched surface; the rock darkens
// and warms with depth and gives way to a glowing molten core. Impact heat (vertex red, up to 3) glows from dull red
// through orange to white and flickers; the marks that covered a vertex (vertex alpha) leave soot behind once the
// heat is gone. "_Colour" is the crust, "_CoreColour" the molten core. Lit by the sun at "_LightPos"; works in
// linear light (tone mapping comes in the final pass).
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragPlanetPosition;
in vec3 fragDensityNormal;
in vec4 fragColour;

uniform vec4 _Colour;
uniform vec4 _CoreColour;
uniform vec4 _LightPos;
uniform vec4 _LightColour;
uniform vec4 _AmbientColour;
uniform vec3 _CameraPos;
uniform float _Time;
// The planet's unrest: heavy damage and the apocalypse bring the molten core closer to the surface.
uniform float _DamageAmount;
uniform float _ApocalypseEvent;

out vec4 finalColor;

const float SurfaceRadius = 13.0;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + vec3(0.11, 0.17, 0.13));
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

// Smooth value noise in -1..1.
float noise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    vec3 u = f * f * (3.0 - 2.0 * f);
    float n000 = hash(i), n100 = hash(i + vec3(1, 0, 0)), n010 = hash(i + vec3(0, 1, 0)), n110 = hash(i + vec3(1, 1, 0));
    float n001 = hash(i + vec3(0, 0, 1)), n101 = hash(i + vec3(1, 0, 1)), n011 = hash(i + vec3(0, 1, 1)), n111 = hash(i + vec3(1, 1, 1));
    float x00 = mix(n000, n100, u.x), x10 = mix(n010, n110, u.x), x01 = mix(n001, n101, u.x), x11 = mix(n011, n111, u.x);
    return mix(mix(x00, x10, u.y), mix(x01, x11, u.y), u.z) * 2.0 - 1.0;
}

float fbm(vec3 p)
{
    float sum = 0.0, amplitude = 0.5;
    for (int i = 0; i < 3; i++)
    {
        sum += amplitude * noise(p);
        p = p * 2.03 + vec3(1.7, -2.3, 0.9);
        amplitude *= 0.5;
    }
    return sum;
}

vec3 toLinear(vec3 c) { return pow(clamp(c, 0.0, 1.0), vec3(2.2)); }

// Black body-like glow for heat 0..3: dull red, orange, yellow, white.
vec3 heatGlow(float heat)
{
    vec3 dull = vec3(0.32, 0.025, 0.0), orange = vec3(1.25, 0.3, 0.035), white = vec3(2.4, 1.85, 1.2);
    vec3 c = mix(dull, orange, smoothstep(0.0, 1.0, heat));
    return mix(c, white, smoothstep(1.0, 3.0, heat)) * smoothstep(0.0, 0.25, heat);
}

void main()
{
    vec3 p = fragPlanetPosition;
    float r = length(p);
    // Shaded by the density field's gradient, which is continuous across chunk borders and rounds crater rims off
    // between the triangles; the mesh's own normal stands in where the field is flat.
    float gradientLength = length(fragDensityNormal);
    vec3 n = gradientLength > 1e-4 ? fragDensityNormal / gradientLength : normalize(fragNormal);
    vec3 crust = _Colour.a > 0.0 ? _Colour.rgb : vec3(0.45, 0.33, 0.24);
    vec3 core = _CoreColour.a > 0.0 ? _CoreColour.rgb : vec3(1.0, 0.45, 0.12);

    // Rock: a solid (three-dimensional) noise, so crater walls cut through it without stretching, broken into
    // patches, veins and concentric strata that follow the planet's radius and show in every crater wall.
    float patches = fbm(p * 0.32);
    float grain = fbm(p * 1.9 + vec3(4.1));
    float bands = sin((r + patches * 1.6) * 4.4) * 0.5 + 0.5;
    float strata = mix(0.72, 1.15, smoothstep(0.2, 0.8, bands));
    float veins = smoothstep(0.07, 0.0, abs(patches + grain * 0.25)) * 0.55;
    vec3 dark = toLinear(crust * vec3(0.72, 0.7, 0.74));
    vec3 light = toLinear(min(crust * vec3(1.35, 1.28, 1.18), vec3(1.0)));
    vec3 rock = mix(dark, light, clamp(0.5 + patches * 0.9, 0.0, 1.0)) * strata * (0.88 + 0.24 * grain);
    rock *= 1.0 - veins * 0.6;

    // Dust lies on the untouched surface; below it the rock is fresher, then darker and warmer with depth, and
    // near the core it melts.
    float depth = clamp((SurfaceRadius - r) / SurfaceRadius, 0.0, 1.0);
    float dust = smoothstep(12.3, 12.9, r);
    rock = mix(rock, light * (0.9 + 0.15 * grain), dust * 0.35);
    rock *= mix(vec3(1.0), vec3(0.5, 0.38, 0.34), smoothstep(0.1, 0.6, depth));
    float unrest = clamp(_DamageAmount * 0.2 + clamp(_ApocalypseEvent / 1.5, 0.0, 1.0) * 0.35, 0.0, 1.0);
    float molten = smoothstep(0.45, 0.85, depth + patches * 0.12 + unrest * 0.35);
    float coreFlow = 0.75 + 0.5 * fbm(p * 0.6 + vec3(0.0, _Time * 0.2, 0.0));
    vec3 coreGlow = toLinear(core) * (0.25 + 2.2 * molten * molten) * coreFlow * smoothstep(0.3 - unrest * 0.25, 0.5, depth)
        * (1.0 + veins * 1.5);

    // Soot where marks have been: strongest once the heat has left.
    float heat = max(fragColour.r, 0.0);
    // The mark count changes from vertex to vertex, so noise breaks up the straight edges it would draw across
    // the triangles.
    float soot = clamp(fragColour.a * 0.28, 0.0, 0.7) * (1.0 - smoothstep(0.0, 1.0, heat));
    soot *= smoothstep(-0.45, 0.35, grain + patches * 0.6 + (fragColour.a - 1.0) * 0.15);
    rock *= 1.0 - soot;

    // Sunlight with a soft terminator, a faint fill from space and a cool rim.
    vec3 toLight = _LightPos.xyz - fragPosition;
    vec3 l = dot(_LightPos.xyz, _LightPos.xyz) > 0.0 ? normalize(toLight) : normalize(vec3(0.6, 0.5, -0.6));
    vec3 v = normalize(_CameraPos - fragPosition);
    vec3 lightColour = _LightColour.a > 0.0 ? _LightColour.rgb : vec3(1.0);
    vec3 ambient = _AmbientColour.a > 0.0 ? _AmbientColour.rgb : vec3(0.035, 0.04, 0.06);
    float nl = dot(n, l);
    float diffuse = pow(clamp((nl + 0.2) / 1.2, 0.0, 1.0), 1.3);
    // A thin cool rim on the planet's outline only, not on crater edges.
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * 0.35 * clamp(nl + 0.5, 0.0, 1.0) * dust;
    vec3 colour = rock * (lightColour * diffuse * 1.25 + ambient) + vec3(0.35, 0.5, 0.9) * rim * 0.25;

    // Heat glows on its own, lit or not. Fresh heat pours over the whole mark; as it cools a dark crust closes over
    // it and only the cracks keep glowing, with a slow flicker.
    float flicker = 0.85 + 0.15 * noise(p * 2.0 + vec3(_Time * 2.3));
    float crustCover = smoothstep(heat * 0.9 - 0.35, heat * 0.9 + 0.15, 0.5 + grain * 0.6);
    float seams = max(veins * 1.8, 1.0 - crustCover);
    vec3 glow = heatGlow(heat) * flicker * clamp(seams, 0.15, 1.6);
    colour = colour * (1.0 - clamp(heat * 0.35, 0.0, 0.75)) + glow + coreGlow * (1.0 - clamp(heat, 0.0, 1.0) * 0.5);
    finalColor = vec4(colour, 1.0);
}

#version 330
// The planet's voxel body where the skin has burnt through: layered rock that grows hotter with depth, so
// craters glow from inside, with the fading red impact marks of the vertex colours burning white-hot.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColour;

out vec4 finalColor;

uniform vec4 _Colour;
uniform vec4 _CoreColour;
uniform vec4 _LightPos;
uniform vec3 _CameraPos;
uniform float _DamageAmount;
uniform float _ApocalypseEvent;
uniform float _Time;

float hash(vec3 p) { return fract(sin(dot(p, vec3(127.1, 311.7, 74.7))) * 43758.5453); }

float noise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

void main()
{
    vec3 n = normalize(fragNormal);
    float radius = length(fragPosition);
    float grain = noise(fragPosition * 1.7) * 0.6 + noise(fragPosition * 5.3) * 0.4;
    // Strata: bands by depth, bent by the grain.
    float strata = 0.5 + 0.5 * sin(radius * 3.2 + grain * 4.0);
    vec3 rock = pow(clamp(_Colour.rgb, 0.0, 1.0), vec3(2.2)) * (0.65 + 0.35 * strata) * (0.8 + 0.4 * grain);

    vec3 toLight = normalize(_LightPos.xyz - fragPosition);
    float nl = dot(n, toLight);
    float diffuse = pow(clamp((nl + 0.3) / 1.3, 0.0, 1.0), 1.4);
    vec3 colour = rock * (0.04 + diffuse);

    float depth = smoothstep(12.6, 8.5, radius);
    float apocalypse = clamp(_ApocalypseEvent / 1.5, 0.0, 1.0);
    float heat = clamp(depth + _DamageAmount * 0.2 + apocalypse * 0.35, 0.0, 1.0);
    float flicker = 0.85 + 0.15 * sin(_Time * 3.0 + grain * 12.0);
    vec3 core = _CoreColour.a > 0.0 ? _CoreColour.rgb : vec3(1.0, 0.45, 0.12);
    vec3 emission = core * heat * heat * (0.4 + 1.2 * grain) * flicker;
    float mark = clamp(fragColour.r, 0.0, 3.0);
    emission += mix(vec3(1.0, 0.35, 0.06), vec3(1.6, 1.2, 0.8), clamp(mark - 1.0, 0.0, 1.0)) * mark * 1.6;
    finalColor = vec4(colour + emission, 1.0);
}

#version 330
// The planet's fireball: a swelling sphere of churning fire, drawn additively. Turbulent noise over the sphere's
// own directions, scrolled outwards with time, sets how hot each part burns; the heat maps to the colours of
// cooling matter (white, yellow, orange, deep red, then smoke-dark) and falls as the blast ages (_Progress 0..1).
// Thicker towards the middle of the disc, ragged and thin at its edge.
in vec3 fragPosition;
in vec3 fragNormal;

out vec4 finalColor;

uniform float _Progress;
uniform float _Time;
uniform vec3 _CameraPos;

float hash(vec3 p) { return fract(sin(dot(p, vec3(127.1, 311.7, 74.7))) * 43758.5453); }

float noise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

float turbulence(vec3 p)
{
    float sum = 0.0, amplitude = 0.55;
    for (int i = 0; i < 4; i++) { sum += amplitude * abs(noise(p) * 2.0 - 1.0); p = p * 2.1 + 3.7; amplitude *= 0.5; }
    return sum;
}

vec3 heatColour(float heat)
{
    vec3 smoke = vec3(0.03, 0.015, 0.012), red = vec3(0.55, 0.06, 0.01), orange = vec3(1.4, 0.45, 0.06), white = vec3(3.0, 2.4, 1.5);
    return heat < 0.33 ? mix(smoke, red, heat / 0.33) : heat < 0.66 ? mix(red, orange, (heat - 0.33) / 0.33) : mix(orange, white, (heat - 0.66) / 0.34);
}

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 toCamera = normalize(_CameraPos - fragPosition);
    float facing = clamp(dot(n, toCamera), 0.0, 1.0);
    float t = _Time * 0.35;
    float churn = turbulence(n * 3.0 - vec3(0.0, t, 0.0) + vec3(_Progress * 2.0));
    float heat = clamp(1.05 - churn * 1.1 - _Progress * 1.2 + facing * 0.3, 0.0, 1.0);
    // Thin and broken at the silhouette, full over the middle; the whole ball fades as it cools.
    float cover = smoothstep(0.0, 0.45, facing) * smoothstep(0.15, 0.55, churn + facing * 0.5);
    float fade = 1.0 - smoothstep(0.55, 1.0, _Progress);
    vec3 colour = heatColour(heat) * cover * fade;
    finalColor = vec4(colour, clamp(max(colour.r, max(colour.g, colour.b)), 0.0, 1.0));
}

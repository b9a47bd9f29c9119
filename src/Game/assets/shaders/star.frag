#version 330
// The sun: a burning sphere, and around it a larger shell drawn additively as its corona (_Corona = 1). The
// granulation is drawn along the normal, which turns with the star. Emission above 1 feeds the bloom.
in vec3 fragPosition;
in vec3 fragNormal;

out vec4 finalColor;

uniform vec4 _Colour;
uniform vec4 _HotColour;
uniform float _Corona;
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

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 toCamera = normalize(_CameraPos - fragPosition);
    float facing = max(dot(n, toCamera), 0.0);
    if (_Corona > 0.5)
    {
        // Soft halo: strongest towards the middle of the shell, gone at its edge.
        float halo = pow(facing, 2.2) * 0.75;
        float rays = 0.85 + 0.15 * noise(n * 6.0 + vec3(_Time * 0.3));
        finalColor = vec4(_Colour.rgb * halo * rays * 1.6, halo);
        return;
    }
    vec3 dir = n;
    float t = _Time * 0.15;
    float granules = noise(dir * 9.0 + vec3(t, -t, t * 0.5)) * 0.6 + noise(dir * 23.0 - vec3(t * 2.0)) * 0.4;
    float spots = smoothstep(0.72, 0.86, noise(dir * 3.0 + vec3(0.0, t * 0.2, 0.0)));
    vec3 colour = mix(_Colour.rgb, _HotColour.rgb, granules);
    colour *= 1.0 - spots * 0.35;
    // Limb darkening: the disc is brightest at its centre.
    colour *= 0.55 + 0.45 * pow(facing, 0.45);
    colour += _HotColour.rgb * pow(facing, 6.0) * 0.35;
    finalColor = vec4(colour * 2.6, 1.0);
}

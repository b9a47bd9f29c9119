#version 330
// The black hole's accretion disc, on a flat ring drawn additively: hot and white near the horizon, cooling to
// orange and red outwards, streaked by turbulence that swirls faster on the inside. Texture u runs around the
// ring (0..1), v from the inner edge (0) to the outer (1).
in vec2 fragTexCoord;
in vec3 fragPosition;

out vec4 finalColor;

uniform vec4 _Colour;
uniform float _Time;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

float noise(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
}

void main()
{
    float r = fragTexCoord.y;
    float swirl = fragTexCoord.x * 6.28318 * 3.0 + _Time * (1.6 - r) * 0.8;
    vec2 p = vec2(swirl, r * 14.0);
    float streaks = noise(p * vec2(1.0, 1.0)) * 0.6 + noise(p * vec2(2.3, 3.1)) * 0.4;
    float inner = smoothstep(0.0, 0.06, r), outer = 1.0 - smoothstep(0.55, 1.0, r);
    vec3 hot = vec3(3.2, 2.6, 2.0), warm = pow(clamp(_Colour.rgb, 0.0, 1.0), vec3(2.2)) * 2.2, cool = vec3(0.5, 0.06, 0.02);
    vec3 colour = mix(hot, warm, smoothstep(0.0, 0.35, r));
    colour = mix(colour, cool, smoothstep(0.35, 1.0, r));
    float intensity = inner * outer * (0.35 + 0.9 * streaks);
    finalColor = vec4(colour * intensity, clamp(intensity, 0.0, 1.0));
}

#version 330
// The blast's shock wave: a flat ring racing outwards, drawn additively. The texture's x runs across the ring from
// its inner edge (0) to its outer edge (1): a sharp bright front with a soft wake behind it, broken into streaks
// by noise around the ring, fading out as it grows (_Progress 0..1).
in vec2 fragTexCoord;

out vec4 finalColor;

uniform vec4 _Colour;
uniform float _Progress;

float hash(float x) { return fract(sin(x * 91.345) * 47453.5453); }

float noise(float x)
{
    float i = floor(x), f = fract(x);
    return mix(hash(i), hash(i + 1.0), f * f * (3.0 - 2.0 * f));
}

void main()
{
    float across = fragTexCoord.x;
    float around = fragTexCoord.y;
    float front = smoothstep(1.0, 0.9, across) * smoothstep(0.55, 0.92, across);
    float wake = smoothstep(0.0, 0.9, across) * (1.0 - smoothstep(0.9, 1.0, across)) * 0.35;
    float streaks = 0.55 + 0.45 * noise(around * 90.0) * noise(around * 23.0 + 5.0);
    float fade = (1.0 - _Progress) * (1.0 - _Progress);
    vec3 colour = _Colour.rgb * (front + wake) * streaks * fade;
    finalColor = vec4(colour, clamp(max(colour.r, max(colour.g, colour.b)), 0.0, 1.0));
}

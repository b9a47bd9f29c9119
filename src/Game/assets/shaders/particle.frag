#version 330
// Camera-facing sprites: a soft round spot with a hot core, tinted by the particle's colour x _Colour.
// Drawn additively (glows) or alpha-blended (smoke) as the material says; _Smoke = 1 drops the hot core for soft,
// even puffs of dust.
in vec4 fragColour;
in vec2 fragTexCoord;

uniform vec4 _Colour;
uniform float _Smoke;

out vec4 finalColor;

void main()
{
    float r = length(fragTexCoord * 2.0 - 1.0);
    float spot = smoothstep(1.0, 0.0, r);
    float core = pow(spot, 4.0);
    vec4 c = fragColour * _Colour;
    vec3 linear = pow(clamp(c.rgb, 0.0, 1.0), vec3(2.2)) + max(c.rgb - 1.0, 0.0) * 2.2;
    float glow = mix(0.6 + 1.4 * core, 1.0, _Smoke);
    finalColor = vec4(linear * glow, clamp(c.a, 0.0, 1.0) * mix(spot * spot, spot * (2.0 - spot) * 0.6, _Smoke));
}

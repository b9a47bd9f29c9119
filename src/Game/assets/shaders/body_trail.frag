#version 330
// A body's orbit trail: one colour for its whole length, fading out towards the tail (texture u is the age,
// 0 at the body, 1 at the tail) and feathered across.
in vec4 fragColour;
in vec2 fragTexCoord;

uniform vec4 _Colour;

out vec4 finalColor;

void main()
{
    float across = abs(fragTexCoord.y * 2.0 - 1.0);
    float edge = 1.0 - across * across;
    float fade = pow(1.0 - clamp(fragTexCoord.x, 0.0, 1.0), 1.6);
    vec4 c = fragColour * _Colour;
    vec3 linear = pow(clamp(c.rgb, 0.0, 1.0), vec3(2.2));
    finalColor = vec4(linear * (0.6 + 0.8 * edge) * fade, clamp(c.a, 0.0, 1.0) * edge * fade);
}

#version 330
// A ribbon: colour and width fade along it (baked into the vertices); the edges across it are feathered.
in vec4 fragColour;
in vec2 fragTexCoord;

uniform vec4 _Colour;

out vec4 finalColor;

void main()
{
    float across = abs(fragTexCoord.y * 2.0 - 1.0);
    float edge = 1.0 - across * across;
    vec4 c = fragColour * _Colour;
    vec3 linear = pow(clamp(c.rgb, 0.0, 1.0), vec3(2.2)) + max(c.rgb - 1.0, 0.0) * 2.2;
    finalColor = vec4(linear * (0.7 + 0.6 * edge), clamp(c.a, 0.0, 1.0) * edge);
}

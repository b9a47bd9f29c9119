#version 330
// Flat colour: vertex colour x _Colour, in linear light, no shading. Values above 1 glow under bloom.
in vec4 fragColour;

uniform vec4 _Colour;

out vec4 finalColor;

void main()
{
    vec3 c = fragColour.rgb * _Colour.rgb;
    vec3 linear = pow(clamp(c, 0.0, 1.0), vec3(2.2)) + max(c - 1.0, 0.0) * 2.2;
    finalColor = vec4(linear, clamp(fragColour.a * _Colour.a, 0.0, 1.0));
}

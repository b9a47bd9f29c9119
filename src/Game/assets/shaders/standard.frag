#version 330
// The lit surface of ordinary objects (see standard_lighting.glsl); alpha is vertex alpha x _Colour's.
#include "standard_lighting.glsl"

out vec4 finalColor;

void main()
{
    finalColor = vec4(standardLighting(), clamp(fragColour.a * _Colour.a, 0.0, 1.0));
}

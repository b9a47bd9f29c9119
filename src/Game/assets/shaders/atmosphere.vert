#version 330
// The atmosphere's vertex stage: the shared one, and the air's colour in linear light, the same for every pixel of
// the shell (a power function, which a software rasteriser would otherwise pay in every pixel).
#include "standard_stage.glsl"

uniform vec4 _Colour;

flat out vec3 airColour;

void main()
{
    standardStage();
    airColour = toLinear(_Colour.rgb);
}

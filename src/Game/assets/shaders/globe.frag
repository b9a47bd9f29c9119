#version 330
// A sphere modelled round its own origin, lit like "standard", whose outline is smoothed against the sky
// (see limb.glsl). Opaque.
#include "standard_lighting.glsl"
#include "limb.glsl"

uniform mat4 matModel;

out vec4 finalColor;

void main()
{
    writeCovered(standardLighting(), limbCoverage(fragPosition, matModel[3].xyz, _CameraPos), finalColor);
}

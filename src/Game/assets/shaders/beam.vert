#version 330
#include "standard_stage.glsl"

uniform vec3 _CameraPos;

// The eye in the beam's own space, where the cone is a fixed shape whatever the craft's pose and flicker.
out vec3 fragEye;

void main()
{
    standardStage();
    fragEye = (inverse(matModel) * vec4(_CameraPos, 1.0)).xyz;
}

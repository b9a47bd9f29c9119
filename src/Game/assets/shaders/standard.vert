#version 330
#include "standard_stage.glsl"

void main() { standardStage(); }

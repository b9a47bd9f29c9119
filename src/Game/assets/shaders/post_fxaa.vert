#version 330
#include "post_stage.glsl"

#version 330
// The skin's vertex stage: the shared one, and the world's colours in linear light, the same for every pixel of a
// draw (a power function each, which a software rasteriser would otherwise pay in every pixel).
#include "standard_stage.glsl"

uniform vec4 _GroundColour;
uniform vec4 _DesertColour;
uniform vec4 _WaterColour;
uniform vec4 _Ground;
uniform vec4 _Desert;
uniform vec4 _Water;
uniform vec4 _Rock;
uniform vec4 _Ice;
uniform vec4 _CityLights;
uniform vec4 _Atmosphere;
uniform float _FollowGlobalColours;

flat out vec3 groundColour;
flat out vec3 desertColour;
flat out vec3 waterColour;
flat out vec3 rockColour;
flat out vec3 iceColour;
flat out vec3 cityLightsColour;
flat out vec3 atmosphereColour;

void main()
{
    standardStage();
    groundColour = toLinear(mix(_Ground.rgb, _GroundColour.rgb, _FollowGlobalColours));
    desertColour = toLinear(mix(_Desert.rgb, _DesertColour.rgb, _FollowGlobalColours));
    waterColour = toLinear(mix(_Water.rgb, _WaterColour.rgb, _FollowGlobalColours));
    rockColour = toLinear(_Rock.rgb);
    iceColour = toLinear(_Ice.rgb);
    cityLightsColour = toLinear(_CityLights.rgb);
    atmosphereColour = toLinear(_Atmosphere.rgb);
}

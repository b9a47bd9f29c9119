#version 330
// The planet skin's terrain field, drawn once per world over the faces of a cube map: height, moisture and fine
// detail for each direction from the sphere's centre, the part of surface.frag's look that depends only on the
// direction and the world's values. The skin reads it back with one lookup per pixel.
uniform vec3 _FaceAxis;
uniform vec3 _FaceS;
uniform vec3 _FaceT;
uniform float _FaceSize;

uniform vec4 _SeedOffset;
uniform float _TerrainScale;
uniform float _CustomTerrainScale;
uniform float _Customisable;

out vec4 finalColor;

#include "terrain_noise.glsl"

void main()
{
    vec2 st = gl_FragCoord.xy / _FaceSize * 2.0 - 1.0;
    vec3 dir = normalize(_FaceAxis + st.x * _FaceS + st.y * _FaceT);
    // The customisable world's slider sits at 0.5 for its own look and bends it either way from there.
    float scale = _TerrainScale * mix(1.0, mix(0.55, 1.8, _CustomTerrainScale), _Customisable);
    float height = fbm(dir * scale + _SeedOffset.xyz, 5);
    float moisture = fbm(dir * (scale * 0.7) + _SeedOffset.xyz + vec3(19.1, 7.3, 3.7), 3);
    float detail = fbm(dir * scale * 11.0 + _SeedOffset.xyz * 1.7, 3);
    finalColor = vec4(height, moisture, detail, 1.0);
}

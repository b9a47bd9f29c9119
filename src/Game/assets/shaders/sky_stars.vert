#version 330
// One point per star at the far end of the depth range (behind everything drawn before it). A star is a blur of
// fixed angular size drawn at least so many pixels wide (_Blur: radians, pixels): where a pixel covers more sky than
// the blur, the blur widens and its peak dims by the same factor, so its total light stays the same at every render scale; a
// layer whose stars would blur wider than their spacing fades out (the sky adds its mean light instead).
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 _ViewProj;
uniform float _PixelAngle;
uniform vec2 _Blur;
uniform vec2 _Resolved;
uniform float _Time;

flat out vec3 fragLight;
flat out float fragSize;
flat out float fragSigma;

void main()
{
    // Direction only (w = 0): the sky is infinitely far away, so moving the camera never moves the stars.
    vec4 clip = _ViewProj * vec4(vertexPosition, 0.0);
    clip.z = clip.w;
    gl_Position = clip;
    float sigmaAngle = max(_Blur.x, _Blur.y * _PixelAngle);
    float resolved = 1.0 - smoothstep(_Resolved.x, _Resolved.y, sigmaAngle * vertexNormal.z);
    float twinkle = 0.85 + 0.15 * sin(_Time * vertexNormal.x + vertexNormal.y);
    float peak = (_Blur.x * _Blur.x) / (sigmaAngle * sigmaAngle);
    fragLight = vertexColor.rgb * (twinkle * peak * resolved);
    fragSigma = sigmaAngle / _PixelAngle;
    // Three blur widths either side of the centre, where the blur has faded to nothing.
    fragSize = 6.0 * fragSigma + 1.0;
    gl_PointSize = fragSize;
    // A layer faded out entirely is not drawn at all: its points are moved outside the picture.
    if (resolved <= 0.0) gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
}

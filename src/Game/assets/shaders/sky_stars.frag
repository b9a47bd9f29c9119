#version 330
// A star's blur, centred exactly where the star falls within its point. Added to the sky; alpha 0 keeps the
// open sky marked as such.
flat in vec3 fragLight;
flat in float fragSize;
flat in float fragSigma;

out vec4 finalColor;

void main()
{
    vec2 offset = (gl_PointCoord - 0.5) * fragSize;
    finalColor = vec4(fragLight * exp(-0.5 * dot(offset, offset) / (fragSigma * fragSigma)), 0.0);
}

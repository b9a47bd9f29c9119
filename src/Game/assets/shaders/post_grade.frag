#version 330
#extension GL_ARB_derivative_control : enable
// The grade, at the scene's own size: every pixel of the scene (read whole, without filtering) as the picture
// shows it. Its depth marks the pixels the edge smoothing should redraw (1) and the rest (0), so that pass can
// leave every block of pixels without an edge to the depth test.
in vec2 fragTexCoord;

#include "post_grade.glsl"

out vec4 finalColor;

#ifdef GL_ARB_derivative_control
#define acrossX dFdxFine
#define acrossY dFdyFine
#else
#define acrossX dFdx
#define acrossY dFdy
#endif

// The neighbour of this pixel within its 2 × 2 quad along one axis comes from the quad's derivative (every pixel of
// the full-window pass is shaded, so the quads are whole); only the neighbour on the other side is read. Which side
// the quad mate is on follows from how the pixel's parity changes across the quad, whatever the quads' alignment.
// `parity` is 0 or 1 by the pixel's coordinate, `change` the derivative of what the pixel read, `texelStep` the
// scene texel one pixel further along the axis.
void neighbours(vec4 centre, float parity, vec4 change, float parityChange, ivec2 p, ivec2 texelStep, out vec4 mate, out vec4 outer)
{
    bool first = (parity == 0.0) == (parityChange > 0.0);
    mate = first ? centre + change : centre - change;
    outer = sceneTexel(first ? p - texelStep : p + texelStep);
}

void main()
{
    ivec2 size = textureSize(texture0, 0);
    ivec2 p = ivec2(fragTexCoord * vec2(size));
    vec4 centre = sceneTexel(p);
    finalColor = vec4(grade(withSky(centre), fragTexCoord), 1.0);

    vec2 parity = mod(floor(gl_FragCoord.xy), 2.0);
    ivec2 stepX = ivec2(round(acrossX(fragTexCoord) * vec2(size))), stepY = ivec2(round(acrossY(fragTexCoord) * vec2(size)));
    vec4 mateX, outerX, mateY, outerY;
    neighbours(centre, parity.x, acrossX(centre), acrossX(parity.x), p, stepX, mateX, outerX);
    neighbours(centre, parity.y, acrossY(centre), acrossY(parity.y), p, stepY, mateY, outerY);
    gl_FragDepth = isEdge(crossOf(centre, mateY, outerY, mateX, outerX)) ? 1.0 : 0.0;
}

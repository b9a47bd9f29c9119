#version 330
// The grade, at the scene's own size: every pixel of the scene (read whole, without filtering) as the picture
// shows it. Its depth marks the pixels the edge smoothing should redraw (1) and the rest (0), so that pass can
// leave every block of pixels without an edge to the depth test.
in vec2 fragTexCoord;

#include "post_grade.glsl"

out vec4 finalColor;

void main()
{
    ivec2 p = ivec2(fragTexCoord * vec2(textureSize(texture0, 0)));
    finalColor = vec4(grade(sceneTexel(p).rgb, fragTexCoord), 1.0);
    gl_FragDepth = isEdge(crossAt(p)) ? 1.0 : 0.0;
}

// The vertex stage of the passes that grade the scene: the full-window quad with the scene's texture coordinates and
// the view direction through each corner, which is linear across the picture (the far plane's inverse projection
// has the same w everywhere), for the sky the grade lays in behind the scene. The direction comes from the scene's
// own texture coordinates, so it is the same whichever way up the destination is.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 mvp;
uniform mat4 _InvViewProj;

out vec2 fragTexCoord;
out vec3 fragDirection;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragTexCoord = vertexTexCoord;
    vec4 far = _InvViewProj * vec4(vertexTexCoord * 2.0 - 1.0, 1.0, 1.0);
    fragDirection = far.xyz / far.w;
}

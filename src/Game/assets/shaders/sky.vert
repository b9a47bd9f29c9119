#version 330
// The sky's full-window quad: each corner carries the view direction through it, which is linear across the
// picture (the far plane's inverse projection has the same w everywhere), so pixels need no matrix of their own.
in vec3 vertexPosition;

uniform mat4 mvp;
uniform mat4 _InvViewProj;

out vec3 fragDirection;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    vec4 far = _InvViewProj * vec4(gl_Position.xy / gl_Position.w, 1.0, 1.0);
    fragDirection = far.xyz / far.w;
}

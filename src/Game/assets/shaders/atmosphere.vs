#version 330
// A shell a little larger than the planet, drawn additively: bright along the lit limb, clear over the disc.
in vec3 vertexPosition;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;

out vec3 fragWorldPos;
out vec3 fragWorldNormal;
out vec3 fragCameraPos;

void main()
{
    fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragWorldNormal = normalize(mat3(matModel) * vertexNormal);
    fragCameraPos = -transpose(mat3(matView)) * matView[3].xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#version 330
// The sun: a burning sphere, and around it a larger shell drawn additively as its corona (_Corona = 1).
in vec3 vertexPosition;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;

out vec3 fragObjectPos;
out vec3 fragWorldPos;
out vec3 fragWorldNormal;
out vec3 fragCameraPos;

void main()
{
    fragObjectPos = vertexPosition;
    fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragWorldNormal = normalize(mat3(matModel) * vertexNormal);
    fragCameraPos = -transpose(mat3(matView)) * matView[3].xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#version 330
// The planet's skin. Vertex colours carry game data (red scorch, green population, blue deep scorch); the
// terrain itself is drawn per pixel from the same noise field the population was painted against.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;

out vec3 fragObjectPos;
out vec3 fragWorldPos;
out vec3 fragWorldNormal;
out vec3 fragCameraPos;
out vec4 fragColor;

void main()
{
    fragObjectPos = vertexPosition;
    fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragWorldNormal = normalize(mat3(matModel) * vertexNormal);
    // The camera's world position, recovered from the view matrix (the draw call does not pass it).
    fragCameraPos = -transpose(mat3(matView)) * matView[3].xyz;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

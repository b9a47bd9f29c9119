#version 330
// The solar system's bodies: besides the world-space position and normal for lighting, the body's own
// (object-space) position and normal, so its pattern, scars and burn stay fixed to the body as it spins, and the
// body's centre and size for the atmosphere shells around it.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out vec3 fragLocalPosition;
out vec3 fragLocalNormal;
out vec3 fragCentre;
out float fragScale;
out vec4 fragColour;
out vec2 fragTexCoord;

void main()
{
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
    fragLocalPosition = vertexPosition;
    fragLocalNormal = vertexNormal;
    fragCentre = (matModel * vec4(0.0, 0.0, 0.0, 1.0)).xyz;
    fragScale = length(matModel[0].xyz);
    fragColour = vertexColor;
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#version 330
// The voxel body's vertex stage. Besides the world-space position and normal it passes the tangent channel, which
// the chunks fill with each vertex's planet-space position, so the rock's pattern stays fixed to the planet however
// the body is turned, and the density field's gradient (x and y in the texture coordinates, z in the tangent's w),
// the normal the surface is shaded by: one field across all chunks, so no chunk border shows. Vertex colours arrive
// as unclamped floats (red: heat up to 3; alpha: marks).
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexTangent;
in vec2 vertexTexCoord;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out vec3 fragPlanetPosition;
out vec3 fragDensityNormal;
out vec4 fragColour;

void main()
{
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
    fragPlanetPosition = vertexTangent.xyz;
    fragDensityNormal = (matModel * vec4(vertexTexCoord, vertexTangent.w, 0.0)).xyz;
    fragColour = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

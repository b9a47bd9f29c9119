// The shared vertex stage: world-space position, normal and tangent for lighting, and the position in the mesh's
// own space for patterns fixed to the object; colours pass unclamped. A shader's own vertex stage includes it and
// adds what is the same for every pixel of a draw, so the fragment stage does not work it out per pixel.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexTangent;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out vec3 fragObjectPosition;
out vec4 fragTangent;
out vec4 fragColour;
out vec2 fragTexCoord;
// The name raylib's 2D passes expect, for full-screen passes that reuse this stage.
out vec4 fragColor;

// sRGB to linear for the colours the game sets.
vec3 toLinear(vec3 c) { return pow(clamp(c, 0.0, 1.0), vec3(2.2)); }

void standardStage()
{
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
    fragObjectPosition = vertexPosition;
    fragTangent = vec4((matModel * vec4(vertexTangent.xyz, 0.0)).xyz, vertexTangent.w);
    fragColour = vertexColor;
    fragColor = vertexColor;
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}

#version 330
// The graded scene scaled up to the window with a sharp Catmull-Rom filter (crisper than bilinear when one scene
// pixel covers several window pixels). The grade's dither is already in the picture, and the blend between
// neighbouring pixels keeps it smooth, so no second dither is needed.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 _SceneSize;

out vec4 finalColor;

// Catmull-Rom in five bilinear fetches (the four corner taps of the full 4×4 kernel weigh almost nothing).
vec3 sharpUpscale(vec2 uv)
{
    vec2 position = uv * _SceneSize;
    vec2 centre = floor(position - 0.5) + 0.5;
    vec2 f = position - centre;
    vec2 w0 = f * (-0.5 + f * (1.0 - 0.5 * f));
    vec2 w1 = 1.0 + f * f * (-2.5 + 1.5 * f);
    vec2 w2 = f * (0.5 + f * (2.0 - 1.5 * f));
    vec2 w3 = f * f * (-0.5 + 0.5 * f);
    vec2 w12 = w1 + w2;
    vec2 texel = 1.0 / _SceneSize;
    vec2 p0 = (centre - 1.0) * texel, p3 = (centre + 2.0) * texel;
    vec2 p12 = (centre + w2 / w12) * texel;
    vec3 sum = texture(texture0, vec2(p12.x, p0.y)).rgb * w12.x * w0.y
             + texture(texture0, vec2(p0.x, p12.y)).rgb * w0.x * w12.y
             + texture(texture0, p12).rgb * w12.x * w12.y
             + texture(texture0, vec2(p3.x, p12.y)).rgb * w3.x * w12.y
             + texture(texture0, vec2(p12.x, p3.y)).rgb * w12.x * w3.y;
    float weight = w12.x * w0.y + w0.x * w12.y + w12.x * w12.y + w3.x * w12.y + w12.x * w3.y;
    return clamp(sum / weight, 0.0, 1.0);
}

void main()
{
    finalColor = vec4(sharpUpscale(fragTexCoord), 1.0);
}

#version 330
// The graded scene scaled up to the window with a sharp Catmull-Rom filter (crisper than bilinear when one scene
// pixel covers several window pixels). The grade's dither is already in the picture, and the blend between
// neighbouring pixels keeps it smooth, so no second dither is needed.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 _SceneSize;

out vec4 finalColor;

ivec2 lastTexel;

// One texel read whole: a software rasteriser reads twelve of them faster than five filtered lookups.
vec3 at(int x, int y) { return texelFetch(texture0, clamp(ivec2(x, y), ivec2(0), lastTexel), 0).rgb; }

// Catmull-Rom over the 4 × 4 texels around the point, less the four corners, which weigh almost nothing.
vec3 sharpUpscale(vec2 uv)
{
    lastTexel = ivec2(_SceneSize) - 1;
    vec2 position = uv * _SceneSize - 0.5;
    vec2 corner = floor(position);
    vec2 f = position - corner;
    vec2 w0 = f * (-0.5 + f * (1.0 - 0.5 * f));
    vec2 w1 = 1.0 + f * f * (-2.5 + 1.5 * f);
    vec2 w2 = f * (0.5 + f * (2.0 - 1.5 * f));
    vec2 w3 = f * f * (-0.5 + 0.5 * f);
    int x = int(corner.x), y = int(corner.y);
    vec3 sum = (at(x, y - 1) * w1.x + at(x + 1, y - 1) * w2.x) * w0.y
             + (at(x - 1, y) * w0.x + at(x, y) * w1.x + at(x + 1, y) * w2.x + at(x + 2, y) * w3.x) * w1.y
             + (at(x - 1, y + 1) * w0.x + at(x, y + 1) * w1.x + at(x + 1, y + 1) * w2.x + at(x + 2, y + 1) * w3.x) * w2.y
             + (at(x, y + 2) * w1.x + at(x + 1, y + 2) * w2.x) * w3.y;
    float weight = (w1.x + w2.x) * (w0.y + w3.y) + (w0.x + w1.x + w2.x + w3.x) * (w1.y + w2.y);
    return clamp(sum / weight, 0.0, 1.0);
}

void main()
{
    finalColor = vec4(sharpUpscale(fragTexCoord), 1.0);
}

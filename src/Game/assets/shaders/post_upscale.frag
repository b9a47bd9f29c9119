#version 330
// The graded scene scaled up to the window with a sharp Catmull-Rom filter (crisper than bilinear when one scene
// pixel covers several window pixels). The grade's dither is already in the picture, and the blend between
// neighbouring pixels keeps it smooth, so no second dither is needed.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 _SceneSize;

out vec4 finalColor;

ivec2 lastTexel;

// One texel read whole: a software rasteriser reads nine of them faster than four filtered lookups.
vec3 at(int x, int y) { return texelFetch(texture0, clamp(ivec2(x, y), ivec2(0), lastTexel), 0).rgb; }

// Catmull-Rom over the 3 × 3 texels around the nearest one. Of the 4 × 4 the full filter spans, the row and the
// column left out lie beyond the nearest texel's other neighbour and weigh least (a fortieth of the whole at a
// twofold upscale, a sixteenth at worst), so nine reads give nearly the picture of sixteen.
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
    // The weights of the texels before the nearest one, of the nearest and of the one after it, along each axis.
    vec2 upper = step(0.5, f);
    vec2 before = mix(w0, w1, upper), nearest = mix(w1, w2, upper), after = mix(w2, w3, upper);
    ivec2 n = ivec2(corner) + ivec2(upper);
    vec3 sum = (at(n.x - 1, n.y - 1) * before.x + at(n.x, n.y - 1) * nearest.x + at(n.x + 1, n.y - 1) * after.x) * before.y
             + (at(n.x - 1, n.y) * before.x + at(n.x, n.y) * nearest.x + at(n.x + 1, n.y) * after.x) * nearest.y
             + (at(n.x - 1, n.y + 1) * before.x + at(n.x, n.y + 1) * nearest.x + at(n.x + 1, n.y + 1) * after.x) * after.y;
    float weight = (before.x + nearest.x + after.x) * (before.y + nearest.y + after.y);
    return clamp(sum / weight, 0.0, 1.0);
}

void main()
{
    finalColor = vec4(sharpUpscale(fragTexCoord), 1.0);
}

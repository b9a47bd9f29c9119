#version 330
// Edge smoothing at the scene's own resolution (the scene target is not multisampled), drawn over the graded
// picture only where the grade marked an edge (the depth test leaves the other pixels alone, and a software
// rasteriser skips the shader for whole blocks of them). It reads the scene itself (linear light) and grades
// what it takes, so the graded picture needs no copy of its own to be read from.
// FXAA with an edge-end search: a long, nearly straight edge (the planet's limb) is followed along its steps
// to both ends, and each pixel blends across it by how far along the step it sits, so long stair-steps become
// a smooth line rather than a row of softened steps.
in vec2 fragTexCoord;

#include "post_grade.glsl"

uniform vec2 _SceneTexel;

out vec4 finalColor;

// How much single-pixel detail is softened: little, so stars and sparks stay points.
const float Subpixel = 0.3;
const int SearchSteps = 10;

// Edge detection runs on brightness as the eye sees it (tone mapped and gamma encoded), so highlights do not
// swamp it and the dark limb of a night side against space still counts as an edge.
float lumaAt(vec2 uv) { return gradedLuma(texture(texture0, uv).rgb); }

float lumaOf(ivec2 p) { return gradedLuma(sceneTexel(p).rgb); }

float stepLength(int i) { return i < 4 ? 1.0 : i < 6 ? 1.5 : i < 8 ? 2.0 : 4.0; }

void main()
{
    vec2 uv = fragTexCoord, t = _SceneTexel;
    ivec2 p = ivec2(uv / t);
    Cross cross = crossAt(p);
    float m = cross.m, n = cross.n, s = cross.s, w = cross.w, e = cross.e;
    float range = highest(cross) - lowest(cross);

    float nw = lumaOf(p + ivec2(-1, -1)), ne = lumaOf(p + ivec2(1, -1));
    float sw = lumaOf(p + ivec2(-1, 1)), se = lumaOf(p + ivec2(1, 1));
    float average = (2.0 * (n + s + w + e) + nw + ne + sw + se) / 12.0;
    float subpixel = smoothstep(0.0, 1.0, clamp(abs(average - m) / range, 0.0, 1.0));
    subpixel = subpixel * subpixel * Subpixel;

    float vertical = abs(0.25 * nw - 0.5 * n + 0.25 * ne) + abs(0.5 * w - m + 0.5 * e) + abs(0.25 * sw - 0.5 * s + 0.25 * se);
    float horizontal = abs(0.25 * nw - 0.5 * w + 0.25 * sw) + abs(0.5 * n - m + 0.5 * s) + abs(0.25 * ne - 0.5 * e + 0.25 * se);
    // A horizontal edge changes brightness from row to row: blend across it vertically, search along it sideways.
    bool horizontalEdge = horizontal >= vertical;
    float across = horizontalEdge ? t.y : t.x;
    float before = horizontalEdge ? n : w, after = horizontalEdge ? s : e;
    float gradientBefore = abs(before - m), gradientAfter = abs(after - m);
    bool towardsBefore = gradientBefore >= gradientAfter;
    float gradient = max(gradientBefore, gradientAfter) * 0.25;
    float pairLuma = 0.5 * ((towardsBefore ? before : after) + m);
    if (towardsBefore) across = -across;

    vec2 along = horizontalEdge ? vec2(t.x, 0.0) : vec2(0.0, t.y);
    vec2 onEdge = uv + (horizontalEdge ? vec2(0.0, across * 0.5) : vec2(across * 0.5, 0.0));
    vec2 endA = onEdge - along, endB = onEdge + along;
    float lumaA = lumaAt(endA) - pairLuma, lumaB = lumaAt(endB) - pairLuma;
    bool doneA = abs(lumaA) >= gradient, doneB = abs(lumaB) >= gradient;
    for (int i = 0; i < SearchSteps && !(doneA && doneB); i++)
    {
        if (!doneA) { endA -= along * stepLength(i); lumaA = lumaAt(endA) - pairLuma; doneA = abs(lumaA) >= gradient; }
        if (!doneB) { endB += along * stepLength(i); lumaB = lumaAt(endB) - pairLuma; doneB = abs(lumaB) >= gradient; }
    }
    float distanceA = horizontalEdge ? uv.x - endA.x : uv.y - endA.y;
    float distanceB = horizontalEdge ? endB.x - uv.x : endB.y - uv.y;
    bool nearerA = distanceA < distanceB;
    float span = distanceA + distanceB;
    // Only the end where the edge turns the right way says which side of the step this pixel is on.
    bool centreBelow = m - pairLuma < 0.0;
    bool goodEnd = nearerA ? (lumaA < 0.0) != centreBelow : (lumaB < 0.0) != centreBelow;
    float offset = goodEnd ? 0.5 - min(distanceA, distanceB) / span : 0.0;
    offset = max(offset, subpixel);
    vec2 sampleAt = uv + (horizontalEdge ? vec2(0.0, offset * across) : vec2(offset * across, 0.0));
    finalColor = vec4(grade(withSky(texture(texture0, sampleAt)), uv), 1.0);
}

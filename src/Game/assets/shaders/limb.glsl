// The soft limb of a sphere seen against the sky. A sphere's outline crosses pixels at any angle; drawn with hard
// pixel edges it shows stair-steps, worst when the scene is drawn at a fraction of the window's size. The distance of
// the pixel's view ray from the sphere's centre says how far inside the outline the pixel lies, in pixels once divided
// by how fast it changes from one pixel to the next: the last pixels inside the outline are covered only in part.
// A part-covered pixel leaves its colour premultiplied with its share and its depth at the far end, so the sky, which
// is drawn afterwards behind whatever the depth still leaves open, fills the rest of it.

// Pixels over which the outline fades: a little more than one, so the fade survives a twofold upscale as a gradient.
const float Feather = 1.5;

// How much of this pixel the sphere round `centre` covers (0 to 1), for a point `position` on its surface seen from
// `camera` (world space).
float limbCoverage(vec3 position, vec3 centre, vec3 camera)
{
    vec3 ray = normalize(position - camera);
    vec3 toCentre = centre - camera;
    float missed = length(toCentre - ray * dot(toCentre, ray));
    float inside = length(position - centre) - missed;
    float perPixel = length(vec2(dFdx(missed), dFdy(missed)));
    return clamp(inside / (max(perPixel, 1e-7) * Feather), 0.0, 1.0);
}

// Writes an opaque surface's colour with the limb's coverage.
void writeCovered(vec3 colour, float coverage, out vec4 finalColour)
{
    if (coverage <= 0.0) discard;
    vec3 covered = colour * coverage;
    // An 8-bit target would clip a bright colour channel by channel and turn the outline's hue; keep it.
    if (coverage < 1.0) covered /= max(1.0, max(covered.r, max(covered.g, covered.b)));
    finalColour = vec4(covered, coverage);
    gl_FragDepth = coverage < 1.0 ? 1.0 : gl_FragCoord.z;
}

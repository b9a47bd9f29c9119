#version 330
// Deep space behind everything: the nebula cube map (drawn once) and three layers of stars computed per pixel.
// Stars live in view-direction space, not in pixels: each layer is a grid of cells over the sky with at most one
// star per cell, each star a small blur of fixed angular size whose total light is kept when a pixel covers more
// sky (a lower render scale widens the blur and dims its peak by the same factor). So the sky holds the same
// stars, as bright in sum, at every render scale and window shape. A layer whose stars would blur wider than
// their cells fades into its mean light instead of turning into noise.
uniform mat4 _InvViewProj;
uniform vec2 _Resolution;
uniform float _PixelAngle;
uniform float _Time;
uniform samplerCube _Nebula;

out vec4 finalColor;

// The blur of a star (radians): about half a pixel of a 720-line window drawn at full scale with the game's view.
const float StarSigma = 0.001;
// Stars keep this far (in cell widths) from their cell's sides, so their blur is never cut off.
const float Margin = 0.26;

vec3 hash33(vec3 p)
{
    p = fract(p * vec3(443.897, 441.423, 437.195));
    p += dot(p, p.yxz + 19.19);
    return fract((p.xxy + p.yxx) * p.zyx);
}

vec3 starTint(float warmth)
{
    return warmth < 0.6 ? mix(vec3(0.62, 0.76, 1.0), vec3(1.0, 0.97, 0.92), warmth / 0.6)
                        : mix(vec3(1.0, 0.97, 0.92), vec3(1.0, 0.7, 0.45), (warmth - 0.6) / 0.4);
}

vec3 stars(vec3 dir, float scale, float density, float brightness)
{
    vec3 p = dir * scale;
    vec3 cell = floor(p);
    // Blur widths in cell units: the star's own, and the one a pixel of this picture needs.
    float ownSigma = StarSigma * scale;
    float sigma = max(ownSigma, 0.45 * _PixelAngle * scale);
    float resolved = 1.0 - smoothstep(0.12, 0.18, sigma);
    // Mean light of the layer per cell area (density × light of one blur × share of cells with a star kept).
    vec3 mean = vec3(0.82, 0.86, 1.0) * brightness * 0.45 * density * 6.2832 * ownSigma * ownSigma * (1.0 - 2.0 * Margin) * (1.0 - 2.0 * Margin) * 1.5;
    vec3 h = hash33(cell);
    vec3 light = vec3(0.0);
    if (h.x < density && resolved > 0.0)
    {
        // The star sits on the sphere of this layer, so it shows the same whatever the pixel size.
        vec3 centre = normalize(cell + hash33(cell + 17.0)) * scale;
        vec3 inside = centre - cell;
        if (all(greaterThan(inside, vec3(Margin))) && all(lessThan(inside, vec3(1.0 - Margin))))
        {
            vec3 offset = p - centre;
            float d2 = dot(offset, offset);
            float power = h.z * h.z * h.z;
            float twinkle = 0.85 + 0.15 * sin(_Time * (0.7 + 2.0 * h.y) + h.z * 40.0);
            float peak = (ownSigma * ownSigma) / (sigma * sigma);
            light = starTint(h.y) * brightness * (0.08 + 0.92 * power) * twinkle * peak * exp(-0.5 * d2 / (sigma * sigma));
        }
    }
    return mix(mean, light, resolved);
}

// Dither of a fraction of an 8-bit step (in display terms) before the target quantises the clouds.
vec3 dither(vec3 colour)
{
    float noise = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5;
    vec3 encoded = sqrt(max(colour, 0.0)) + noise / 255.0;
    return encoded * encoded;
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / _Resolution * 2.0 - 1.0;
    vec4 far = _InvViewProj * vec4(ndc, 1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w);
    float band = exp(-pow(dot(dir, normalize(vec3(0.25, 0.9, 0.35))), 2.0) * 9.0);
    vec3 colour = texture(_Nebula, dir).rgb;
    colour += stars(dir, 20.0, 0.9, 5.0);
    colour += stars(dir, 40.0, 1.0, 2.0);
    colour += stars(dir, 64.0, 0.5 + 0.5 * band, 1.0);
    finalColor = vec4(dither(colour), 1.0);
}

#version 330
// Deep space behind everything: three layers of stars fixed to the sky (they turn with the view), a faint
// band of the galaxy and soft violet-teal nebulae. Drawn over the whole target; directions come from the
// inverse of the camera's rotation-only view-projection.
uniform mat4 _InvViewProj;
uniform vec2 _Resolution;
uniform float _PixelAngle;
uniform float _Time;

out vec4 finalColor;

vec3 hash33(vec3 p)
{
    p = fract(p * vec3(443.897, 441.423, 437.195));
    p += dot(p, p.yxz + 19.19);
    return fract((p.xxy + p.yxx) * p.zyx);
}

float noise(vec3 p)
{
    vec3 i = floor(p), f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    float a = hash33(i).x, b = hash33(i + vec3(1, 0, 0)).x, c = hash33(i + vec3(0, 1, 0)).x, d = hash33(i + vec3(1, 1, 0)).x;
    float e = hash33(i + vec3(0, 0, 1)).x, g = hash33(i + vec3(1, 0, 1)).x, h = hash33(i + vec3(0, 1, 1)).x, k = hash33(i + vec3(1, 1, 1)).x;
    return mix(mix(mix(a, b, f.x), mix(c, d, f.x), f.y), mix(mix(e, g, f.x), mix(h, k, f.x), f.y), f.z);
}

float fbm(vec3 p)
{
    float sum = 0.0, amplitude = 0.5;
    for (int i = 0; i < 4; i++) { sum += amplitude * noise(p); p = p * 2.03 + 7.1; amplitude *= 0.5; }
    return sum;
}

vec3 stars(vec3 dir, float scale, float density, float brightness)
{
    vec3 p = dir * scale;
    vec3 cell = floor(p);
    vec3 h = hash33(cell);
    if (h.x > density) return vec3(0.0);
    vec3 centre = cell + 0.5 + (hash33(cell + 17.0) - 0.5) * 0.5;
    float d = length(p - centre);
    // About one and a half pixels wide at any resolution.
    float size = max(_PixelAngle * scale * 0.7, 0.01);
    float glow = exp(-d * d / (size * size));
    float twinkle = 0.8 + 0.2 * sin(_Time * (1.0 + 2.0 * h.z) + h.y * 40.0);
    vec3 tint = mix(vec3(0.65, 0.78, 1.0), vec3(1.0, 0.8, 0.6), h.y * h.y);
    return tint * glow * brightness * (0.3 + 0.7 * h.z) * twinkle;
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / _Resolution * 2.0 - 1.0;
    vec4 far = _InvViewProj * vec4(ndc, 1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w);

    float band = exp(-pow(dot(dir, normalize(vec3(0.25, 0.9, 0.35))), 2.0) * 9.0);
    float clouds = fbm(dir * 2.2);
    float wisps = fbm(dir * 5.0 + clouds * 1.5);
    vec3 nebula = mix(vec3(0.02, 0.006, 0.04), vec3(0.0, 0.025, 0.035), smoothstep(0.35, 0.7, wisps));
    nebula *= smoothstep(0.35, 0.75, clouds) * (0.5 + 1.5 * band);
    vec3 milk = vec3(0.018, 0.02, 0.03) * band * smoothstep(0.3, 0.8, wisps + 0.2);

    vec3 colour = vec3(0.0015, 0.002, 0.005) + nebula + milk;
    colour += stars(dir, 30.0, 0.22, 5.0);
    colour += stars(dir, 70.0, 0.18 + 0.2 * band, 1.2);
    colour += stars(dir, 140.0, 0.10 + 0.3 * band, 0.35);
    finalColor = vec4(colour, 1.0);
}

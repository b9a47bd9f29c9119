#version 330
// Deep space behind everything: the nebula cube map (drawn once) and three layers of stars computed per pixel
// so they stay crisp at any resolution. Stars and clouds are fixed to the sky and turn with the view;
// directions come from the inverse of the camera's rotation-only view-projection.
uniform mat4 _InvViewProj;
uniform vec2 _Resolution;
uniform float _PixelAngle;
uniform float _Time;
uniform samplerCube _Nebula;

out vec4 finalColor;

vec3 hash33(vec3 p)
{
    p = fract(p * vec3(443.897, 441.423, 437.195));
    p += dot(p, p.yxz + 19.19);
    return fract((p.xxy + p.yxx) * p.zyx);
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
    vec3 colour = texture(_Nebula, dir).rgb;
    colour += stars(dir, 30.0, 0.22, 5.0);
    colour += stars(dir, 70.0, 0.18 + 0.2 * band, 1.2);
    colour += stars(dir, 140.0, 0.10 + 0.3 * band, 0.35);
    finalColor = vec4(colour, 1.0);
}

#version 330
// The slow part of the sky, drawn once into a small cube map: soft violet-teal nebulae and the faint band of
// the galaxy. Each face is drawn with its axes so that the GL cube lookup finds the same direction again.
uniform vec3 _FaceAxis;
uniform vec3 _FaceS;
uniform vec3 _FaceT;
uniform float _FaceSize;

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

void main()
{
    vec2 st = gl_FragCoord.xy / _FaceSize * 2.0 - 1.0;
    vec3 dir = normalize(_FaceAxis + st.x * _FaceS + st.y * _FaceT);
    float band = exp(-pow(dot(dir, normalize(vec3(0.25, 0.9, 0.35))), 2.0) * 9.0);
    float clouds = fbm(dir * 2.2);
    float wisps = fbm(dir * 5.0 + clouds * 1.5);
    vec3 nebula = mix(vec3(0.02, 0.006, 0.04), vec3(0.0, 0.025, 0.035), smoothstep(0.35, 0.7, wisps));
    nebula *= smoothstep(0.35, 0.75, clouds) * (0.5 + 1.5 * band);
    vec3 milk = vec3(0.018, 0.02, 0.03) * band * smoothstep(0.3, 0.8, wisps + 0.2);
    finalColor = vec4(vec3(0.0015, 0.002, 0.005) + nebula + milk, 1.0);
}

// The grade shared by the passes that turn the scene (linear light, texture0) into the picture: bloom added,
// exposure, filmic tone mapping, saturation, vignette and gamma, then a dither below one 8-bit step so the dark
// gradients of space do not band where the picture is stored.
uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;
uniform float _Exposure;
uniform float _Vignette;
uniform float _Saturation;

vec3 aces(vec3 x)
{
    return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
}

// The scene's colour at uv (linear light) as the picture shows it (display terms, dithered).
vec3 grade(vec3 colour, vec2 uv)
{
    if (_BloomIntensity > 0.0) colour += texture(_BloomTex, uv).rgb * _BloomIntensity;
    colour = aces(colour * _Exposure * 1.1);
    float grey = dot(colour, vec3(0.2126, 0.7152, 0.0722));
    colour = max(mix(vec3(grey), colour, _Saturation), 0.0);
    vec2 centred = uv - 0.5;
    colour *= 1.0 - _Vignette * smoothstep(0.2, 0.9, dot(centred, centred) * 2.0);
    colour = pow(colour, vec3(1.0 / 2.2));
    // Triangular noise of one 8-bit step: hides the steps between neighbouring shades without visible grain.
    vec2 p = gl_FragCoord.xy;
    float dither = fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453) + fract(sin(dot(p, vec2(39.3468, 11.135))) * 24634.6345) - 1.0;
    return colour + dither / 255.0;
}

// Brightness as the eye sees it in the picture, from the scene's linear colour: the tone curve and gamma applied
// to luminance alone, close enough to the graded picture's luma for finding edges, at a fraction of the cost.
float gradedLuma(vec3 colour)
{
    float x = dot(colour, vec3(0.299, 0.587, 0.114)) * _Exposure * 1.1;
    return sqrt(clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0));
}

// A pixel of the scene and its four neighbours, read whole (without filtering): their brightness as the picture
// shows it, and whether all five are open sky (the scene's alpha 0 there).
struct Cross { float m, n, s, w, e; bool sky; };

vec4 sceneTexel(ivec2 p) { return texelFetch(texture0, clamp(p, ivec2(0), textureSize(texture0, 0) - 1), 0); }

Cross crossAt(ivec2 p)
{
    vec4 m = sceneTexel(p), n = sceneTexel(p + ivec2(0, -1)), s = sceneTexel(p + ivec2(0, 1));
    vec4 w = sceneTexel(p + ivec2(-1, 0)), e = sceneTexel(p + ivec2(1, 0));
    bool sky = max(max(m.a, n.a), max(max(s.a, w.a), e.a)) == 0.0;
    return Cross(gradedLuma(m.rgb), gradedLuma(n.rgb), gradedLuma(s.rgb), gradedLuma(w.rgb), gradedLuma(e.rgb), sky);
}

float lowest(Cross c) { return min(c.m, min(min(c.n, c.s), min(c.w, c.e))); }
float highest(Cross c) { return max(c.m, max(max(c.n, c.s), max(c.w, c.e))); }

// Whether the edge smoothing has work here: a step in brightness clearly above the picture's noise, and not in
// open sky all round, where the stars are soft points rather than edges.
bool isEdge(Cross c)
{
    float hi = highest(c);
    return !c.sky && hi - lowest(c) >= max(0.04, hi * 0.125);
}

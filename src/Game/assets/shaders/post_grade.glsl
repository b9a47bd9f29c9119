// The grade shared by the passes that turn the scene (linear light, texture0) into the picture: the sky laid in
// behind it, bloom added, exposure, filmic tone mapping, saturation, vignette and gamma, then a dither below one 8-bit
// step so the dark gradients of space do not band where the picture is stored.
in vec3 fragDirection;

uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;
uniform float _Exposure;
uniform float _Vignette;
uniform float _Saturation;

// Deep space: the nebula's cube map (drawn once) and, where a pixel covers more sky than a star layer's spacing,
// that layer's mean light instead of its stars; nothing (_SkyShown 0) behind a camera with a flat background. The
// stars themselves are in the scene already, drawn as points.
uniform samplerCube _Nebula;
uniform vec3 _StarMean;
uniform vec3 _StarMeanBand;
uniform vec3 _BandPole;
uniform float _SkyShown;

// A pixel of the scene with the sky behind it, in the share of the pixel nothing opaque covers (the scene's alpha
// is the opaque draws' coverage: 0 in open sky, between 0 and 1 along a smoothed outline). Laid in here rather than
// drawn as a pass of its own, the sky costs one lookup per pixel and no full-window pass.
vec3 withSky(vec4 scene)
{
    vec3 sky = texture(_Nebula, fragDirection).rgb + _StarMean;
    if (_StarMeanBand.b > 0.0)
    {
        float across = dot(normalize(fragDirection), _BandPole);
        sky += _StarMeanBand * exp(-across * across * 9.0);
    }
    return scene.rgb + sky * ((1.0 - scene.a) * _SkyShown);
}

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
    // Triangular noise of one 8-bit step: hides the steps between neighbouring shades without visible grain. The two
    // uniform values it sums are the halves of one integer hash of the pixel, cheaper than sines on any processor.
    uvec2 p = uvec2(gl_FragCoord.xy);
    uint h = (p.x * 0x8DA6B343u) ^ (p.y * 0xD8163841u);
    h ^= h >> 15u; h *= 0x846CA68Bu; h ^= h >> 16u;
    float dither = (float(h & 0xFFFFu) + float(h >> 16u)) / 65535.0 - 1.0;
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

Cross crossOf(vec4 m, vec4 n, vec4 s, vec4 w, vec4 e)
{
    bool sky = max(max(m.a, n.a), max(max(s.a, w.a), e.a)) == 0.0;
    return Cross(gradedLuma(m.rgb), gradedLuma(n.rgb), gradedLuma(s.rgb), gradedLuma(w.rgb), gradedLuma(e.rgb), sky);
}

Cross crossAt(ivec2 p)
{
    return crossOf(sceneTexel(p), sceneTexel(p + ivec2(0, -1)), sceneTexel(p + ivec2(0, 1)), sceneTexel(p + ivec2(-1, 0)), sceneTexel(p + ivec2(1, 0)));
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

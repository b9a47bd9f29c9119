#version 330
// The final picture: edge smoothing (the scene target is not multisampled), scene plus bloom, exposure, filmic
// tone mapping, saturation, vignette, gamma, and a touch of dither so the dark gradients of space do not band.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;
uniform float _Exposure;
uniform float _Vignette;
uniform float _Saturation;
uniform float _Fxaa;
uniform vec2 _SceneTexel;

out vec4 finalColor;

vec3 aces(vec3 x)
{
    return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
}

// Edge detection runs on compressed brightness so that HDR highlights do not swamp it.
float luma(vec3 c)
{
    float l = dot(c, vec3(0.299, 0.587, 0.114));
    return l / (1.0 + l);
}

// A compact FXAA: finds the local edge direction from the four diagonal neighbours and blends along it.
vec3 smoothEdges(vec2 uv)
{
    vec2 t = _SceneTexel;
    vec3 m = texture(texture0, uv).rgb;
    float lNW = luma(texture(texture0, uv + vec2(-t.x, -t.y)).rgb), lNE = luma(texture(texture0, uv + vec2(t.x, -t.y)).rgb);
    float lSW = luma(texture(texture0, uv + vec2(-t.x, t.y)).rgb), lSE = luma(texture(texture0, uv + vec2(t.x, t.y)).rgb);
    float lM = luma(m);
    float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
    if (lMax - lMin < max(0.03, lMax * 0.12)) return m;
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    // A short span: long ones smear small bright points (stars, sparks) into crosses.
    dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -2.5, 2.5) * t;
    vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
    vec3 b = 0.5 * a + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lB = luma(b);
    return (lB < lMin || lB > lMax) ? a : b;
}

void main()
{
    vec3 colour = _Fxaa > 0.5 ? smoothEdges(fragTexCoord) : texture(texture0, fragTexCoord).rgb;
    if (_BloomIntensity > 0.0) colour += texture(_BloomTex, fragTexCoord).rgb * _BloomIntensity;
    colour = aces(colour * _Exposure * 1.1);
    float grey = dot(colour, vec3(0.2126, 0.7152, 0.0722));
    colour = max(mix(vec3(grey), colour, _Saturation), 0.0);
    vec2 centred = fragTexCoord - 0.5;
    colour *= 1.0 - _Vignette * smoothstep(0.2, 0.9, dot(centred, centred) * 2.0);
    colour = pow(colour, vec3(1.0 / 2.2));
    float dither = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5;
    finalColor = vec4(colour + dither / 255.0, 1.0);
}

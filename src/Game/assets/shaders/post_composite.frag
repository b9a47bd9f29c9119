#version 330
// The final picture: the scene (scaled up with a sharp Catmull-Rom filter when it was drawn smaller than the
// window) plus bloom, exposure, filmic tone mapping, saturation, vignette, gamma, and a dither below one step of
// the 8-bit screen so the dark gradients of space do not band.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;
uniform float _Exposure;
uniform float _Vignette;
uniform float _Saturation;
uniform float _Upscale;
uniform vec2 _SceneSize;

out vec4 finalColor;

vec3 aces(vec3 x)
{
    return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
}

// Catmull-Rom in five bilinear fetches (the four corner taps of the full 4×4 kernel weigh almost nothing):
// crisper than bilinear when one scene pixel covers several window pixels, with no ringing worth seeing.
vec3 sharpUpscale(vec2 uv)
{
    vec2 position = uv * _SceneSize;
    vec2 centre = floor(position - 0.5) + 0.5;
    vec2 f = position - centre;
    vec2 w0 = f * (-0.5 + f * (1.0 - 0.5 * f));
    vec2 w1 = 1.0 + f * f * (-2.5 + 1.5 * f);
    vec2 w2 = f * (0.5 + f * (2.0 - 1.5 * f));
    vec2 w3 = f * f * (-0.5 + 0.5 * f);
    vec2 w12 = w1 + w2;
    vec2 texel = 1.0 / _SceneSize;
    vec2 p0 = (centre - 1.0) * texel, p3 = (centre + 2.0) * texel;
    vec2 p12 = (centre + w2 / w12) * texel;
    vec3 sum = texture(texture0, vec2(p12.x, p0.y)).rgb * w12.x * w0.y
             + texture(texture0, vec2(p0.x, p12.y)).rgb * w0.x * w12.y
             + texture(texture0, p12).rgb * w12.x * w12.y
             + texture(texture0, vec2(p3.x, p12.y)).rgb * w3.x * w12.y
             + texture(texture0, vec2(p12.x, p3.y)).rgb * w12.x * w3.y;
    float weight = w12.x * w0.y + w0.x * w12.y + w12.x * w12.y + w3.x * w12.y + w12.x * w3.y;
    return max(sum / weight, 0.0);
}

void main()
{
    vec3 colour = _Upscale > 0.5 ? sharpUpscale(fragTexCoord) : texture(texture0, fragTexCoord).rgb;
    if (_BloomIntensity > 0.0) colour += texture(_BloomTex, fragTexCoord).rgb * _BloomIntensity;
    colour = aces(colour * _Exposure * 1.1);
    float grey = dot(colour, vec3(0.2126, 0.7152, 0.0722));
    colour = max(mix(vec3(grey), colour, _Saturation), 0.0);
    vec2 centred = fragTexCoord - 0.5;
    colour *= 1.0 - _Vignette * smoothstep(0.2, 0.9, dot(centred, centred) * 2.0);
    colour = pow(colour, vec3(1.0 / 2.2));
    // Triangular noise of one 8-bit step: hides the steps between neighbouring shades without visible grain.
    vec2 p = gl_FragCoord.xy;
    float dither = fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453) + fract(sin(dot(p, vec2(39.3468, 11.135))) * 24634.6345) - 1.0;
    finalColor = vec4(colour + dither / 255.0, 1.0);
}

#version 330
// The grade, at the scene's own size: the scene plus bloom, exposure, filmic tone mapping, saturation, vignette and
// gamma, into a plain 8-bit picture in display terms that the passes after it read cheaply. A dither below one
// 8-bit step goes in before that picture quantises, so the dark gradients of space do not band.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;
uniform float _Exposure;
uniform float _Vignette;
uniform float _Saturation;

out vec4 finalColor;

vec3 aces(vec3 x)
{
    return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
}

void main()
{
    // The grade draws at the scene's own size: each pixel reads its own texel whole, without filtering.
    vec3 colour = texelFetch(texture0, ivec2(fragTexCoord * vec2(textureSize(texture0, 0))), 0).rgb;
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

#version 330
// The final picture: scene plus bloom, exposure, filmic tone mapping, saturation, vignette, gamma, and a
// touch of dither so the dark gradients of space do not band.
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
    vec3 colour = texture(texture0, fragTexCoord).rgb;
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

#version 330
// Deep space behind everything: the nebula cube map (drawn once) and, where a pixel covers more sky than a star
// layer's spacing, that layer's mean light instead of its stars. The stars themselves are drawn over it as points
// ("sky_stars"). Alpha 0 marks open sky for the edge smoothing, which has nothing to do there.
in vec3 fragDirection;

uniform samplerCube _Nebula;
uniform vec3 _StarMean;
uniform vec3 _StarMeanBand;
uniform vec3 _BandPole;

out vec4 finalColor;

// Dither of a fraction of an 8-bit step (in display terms) before the target quantises the clouds.
vec3 dither(vec3 colour)
{
    float noise = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5;
    vec3 encoded = sqrt(max(colour, 0.0)) + noise / 255.0;
    return encoded * encoded;
}

void main()
{
    vec3 colour = texture(_Nebula, fragDirection).rgb + _StarMean;
    if (_StarMeanBand.b > 0.0)
    {
        float across = dot(normalize(fragDirection), _BandPole);
        colour += _StarMeanBand * exp(-across * across * 9.0);
    }
    finalColor = vec4(dither(colour), 0.0);
}

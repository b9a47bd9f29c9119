#version 330
// Bloom's bright pass, drawn at a quarter of the scene's size: a 4-tap box average, then only the light
// above _Threshold passes (with a soft knee, so glows fade in rather than pop).
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 _TexelSize;
uniform float _Threshold;

out vec4 finalColor;

void main()
{
    vec2 o = _TexelSize;
    vec3 c = (texture(texture0, fragTexCoord + vec2(-o.x, -o.y)).rgb + texture(texture0, fragTexCoord + vec2(o.x, -o.y)).rgb
            + texture(texture0, fragTexCoord + vec2(-o.x, o.y)).rgb + texture(texture0, fragTexCoord + vec2(o.x, o.y)).rgb) * 0.25;
    float brightness = max(c.r, max(c.g, c.b));
    float knee = _Threshold * 0.5;
    float soft = clamp(brightness - _Threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee + 1e-5);
    float weight = max(soft, brightness - _Threshold) / max(brightness, 1e-5);
    finalColor = vec4(min(c * weight, vec3(32.0)), 1.0);
}

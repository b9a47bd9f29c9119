#version 330
// A glassy energy shell: transparent face-on, glowing at grazing angles, with a faint lit sheen.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColour;

uniform vec4 _Colour;
uniform vec3 _CameraPos;
uniform float _Time;
// A global 0..1 beat; shells glow brighter with it (0 when nobody sets it).
uniform float _Pulse;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(_CameraPos - fragPosition);
    float edge = pow(1.0 - abs(dot(n, v)), 2.5);
    float ripple = 0.85 + 0.15 * sin(fragPosition.y * 6.0 + _Time * 2.0);
    vec4 c = fragColour * _Colour;
    vec3 linear = pow(clamp(c.rgb, 0.0, 1.0), vec3(2.2)) + max(c.rgb - 1.0, 0.0) * 2.2;
    float alpha = clamp(c.a * (0.08 + 0.92 * edge) * ripple, 0.0, 1.0);
    finalColor = vec4(linear * (0.4 + 1.6 * edge) * (0.7 + 0.6 * _Pulse), alpha);
}

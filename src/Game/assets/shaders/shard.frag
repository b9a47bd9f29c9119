#version 330
// Shatterable solids: a glossy surface of "_Colour" with a sharp highlight and a sheen at grazing angles, lit by the
// light at "_LightPos". Vertex colours are light the surface gives off, times "_GlowStrength": black on an object's
// outside, the slicer's hot cut colour on the faces it cut, which then glow instead of being lit. Linear light.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColour;

uniform vec4 _Colour;
uniform vec4 _LightPos;
uniform vec4 _LightColour;
uniform vec4 _AmbientColour;
uniform vec3 _CameraPos;
uniform float _GlowStrength;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(_CameraPos - fragPosition);
    vec3 l = dot(_LightPos.xyz, _LightPos.xyz) > 0.0 ? normalize(_LightPos.xyz - fragPosition) : normalize(vec3(0.6, 0.5, -0.6));
    vec3 lightColour = _LightColour.a > 0.0 ? _LightColour.rgb : vec3(1.0);
    vec3 albedo = pow(clamp(_Colour.rgb, 0.0, 1.0), vec3(2.2));

    float nl = dot(n, l);
    float diffuse = clamp((nl + 0.3) / 1.3, 0.0, 1.0);
    vec3 h = normalize(l + v);
    float highlight = pow(max(dot(n, h), 0.0), 90.0) * 1.4 * step(0.0, nl);
    float facing = clamp(dot(n, v), 0.0, 1.0);
    float sheen = pow(1.0 - facing, 4.0);
    // A soft studio sky reflected at grazing angles: cool above, dark below.
    vec3 sky = mix(vec3(0.02, 0.025, 0.05), vec3(0.35, 0.45, 0.75), clamp(n.y * 0.5 + 0.5, 0.0, 1.0));

    vec3 lit = albedo * (lightColour * diffuse + _AmbientColour.rgb * 2.0)
        + lightColour * highlight
        + (sky + albedo) * sheen * 0.7;
    // A glowing face shows its glow alone, so the heat keeps its colour instead of washing out to white.
    float heat = clamp(max(fragColour.r, max(fragColour.g, fragColour.b)), 0.0, 1.0);
    vec3 colour = mix(lit, fragColour.rgb * _GlowStrength, heat);
    finalColor = vec4(colour, 1.0);
}

#version 330
// A heavy ball of dark alloy, lit by the sun, with molten seams that glow in _colour: dim and cool at full health,
// white-hot as the ball weakens. _offset gives each ball its own phase of the seams' shimmer.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColour;

uniform vec4 _colour;
uniform float _offset;
uniform vec4 _LightPos;
uniform vec4 _LightColour;
uniform vec4 _AmbientColour;
uniform vec3 _CameraPos;
uniform float _Time;

out vec4 finalColor;

vec3 toLinear(vec3 c)
{
    vec3 low = pow(clamp(c, 0.0, 1.0), vec3(2.2));
    return low + max(c - 1.0, 0.0) * 2.2;
}

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(_CameraPos - fragPosition);
    vec3 l = dot(_LightPos.xyz, _LightPos.xyz) > 0.0 ? normalize(_LightPos.xyz - fragPosition) : normalize(vec3(0.6, 0.5, -0.6));
    vec3 lightColour = _LightColour.a > 0.0 ? _LightColour.rgb : vec3(1.0);
    float nl = dot(n, l);
    float diffuse = clamp((nl + 0.2) / 1.2, 0.0, 1.0);
    float highlight = pow(max(dot(n, normalize(l + v)), 0.0), 40.0) * 0.6;
    vec3 alloy = vec3(0.08, 0.085, 0.1);
    vec3 lit = alloy * (lightColour * diffuse + _AmbientColour.rgb) + lightColour * highlight;

    // Seams: thin bands of three crossing waves over the ball's own normal, turning slowly.
    float t = _Time * 0.6 + _offset * 3.14159;
    float a = abs(sin(n.x * 9.0 + n.y * 3.0 + t));
    float b = abs(sin(n.y * 8.0 - n.z * 4.0 - t * 0.7));
    float c = abs(sin(n.z * 10.0 + n.x * 2.0 + t * 0.4));
    float seam = pow(1.0 - min(a, min(b, c)), 10.0);
    vec3 heat = toLinear(_colour.rgb);
    float glow = 0.25 + 0.75 * clamp(max(heat.r, max(heat.g, heat.b)) / 6.0, 0.0, 1.0);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 2.5);
    vec3 colour = lit + heat * (seam * 1.6 + rim * 0.6 * glow + 0.08 * glow);
    finalColor = vec4(colour, 1.0);
}

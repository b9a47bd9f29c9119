// The lit surface shared by "standard" and "globe": vertex colour x _Colour, lit by the sun at _LightPos with soft
// wrap-around diffuse, a gentle highlight, a cool space fill from the night side and an atmospheric rim. Works in
// linear light; tone mapping and gamma happen in the final pass.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColour;

uniform vec4 _Colour;
uniform vec4 _LightPos;
uniform vec4 _LightColour;
uniform vec4 _AmbientColour;
uniform vec4 _RimColour;
uniform vec4 _Emission;
uniform vec3 _CameraPos;

// sRGB to linear for 0..1, continued as a straight line above 1 so game data such as a red of 3 stays ordered.
vec3 toLinear(vec3 c)
{
    vec3 low = pow(clamp(c, 0.0, 1.0), vec3(2.2));
    return low + max(c - 1.0, 0.0) * 2.2;
}

// The lit colour of this pixel, linear light.
vec3 standardLighting()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(_CameraPos - fragPosition);
    vec3 toLight = _LightPos.xyz - fragPosition;
    vec3 l = dot(_LightPos.xyz, _LightPos.xyz) > 0.0 ? normalize(toLight) : normalize(vec3(0.6, 0.5, -0.6));
    vec3 lightColour = _LightColour.a > 0.0 ? _LightColour.rgb : vec3(1.0);
    vec3 albedo = toLinear(fragColour.rgb * _Colour.rgb);

    float nl = dot(n, l);
    // Wrap lighting softens the terminator the way scattering in an atmosphere does.
    float wrap = 0.25;
    float diffuse = pow(clamp((nl + wrap) / (1.0 + wrap), 0.0, 1.0), 1.5);
    vec3 h = normalize(l + v);
    float highlight = pow(max(dot(n, h), 0.0), 48.0) * 0.18 * smoothstep(0.0, 0.2, nl);
    float night = clamp(-nl, 0.0, 1.0);
    vec3 ambient = _AmbientColour.rgb * (1.0 + 0.6 * night);
    float facing = clamp(dot(n, v), 0.0, 1.0);
    vec3 rimTint = _RimColour.a > 0.0 ? _RimColour.rgb : vec3(0.32, 0.5, 1.0);
    float rim = pow(1.0 - facing, 3.0) * (0.12 + 0.55 * clamp(nl + 0.35, 0.0, 1.0));

    return albedo * (lightColour * diffuse + ambient) + lightColour * highlight + rimTint * rim * 0.6 + _Emission.rgb;
}

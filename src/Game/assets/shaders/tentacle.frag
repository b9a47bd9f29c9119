#version 330
// Tentacle skin: wet, mottled violet flesh with a paler belly and pale suckers (vertex alpha below 1), lit by the
// sun with a strong wet highlight and a violet rim. The portal's plane hides the part of an arm still on the far
// side: _PortalPos lies 500 units beyond the portal along its axis through the planet's centre, so the axis is its
// direction and the plane sits 500 units short of it. Flesh just through the portal glows with the portal's light.
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragObjectPosition;
in vec4 fragColour;

uniform vec4 _PortalPos;
uniform vec4 _LightPos;
uniform vec3 _CameraPos;
uniform float _Time;

out vec4 finalColor;

float hash(vec3 p) { return fract(sin(dot(p, vec3(127.1, 311.7, 74.7))) * 43758.5453); }

float noise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

void main()
{
    float beyond = -1.0;
    if (dot(_PortalPos.xyz, _PortalPos.xyz) > 0.0)
    {
        vec3 axis = normalize(_PortalPos.xyz);
        beyond = dot(fragPosition, axis) - (length(_PortalPos.xyz) - 500.0);
        if (beyond > 0.0) discard;
    }
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(_CameraPos - fragPosition);
    vec3 l = dot(_LightPos.xyz, _LightPos.xyz) > 0.0 ? normalize(_LightPos.xyz - fragPosition) : normalize(vec3(0.6, 0.5, -0.6));

    bool sucker = fragColour.a < 0.95;
    float mottle = noise(fragObjectPosition * 7.0) * 0.6 + noise(fragObjectPosition * 19.0) * 0.4;
    vec3 albedo = fragColour.rgb * (sucker ? 1.0 : 0.7 + 0.5 * mottle);
    albedo = pow(albedo, vec3(2.2));

    float nl = dot(n, l);
    float diffuse = pow(clamp((nl + 0.35) / 1.35, 0.0, 1.0), 1.4);
    vec3 h = normalize(l + v);
    float wet = pow(max(dot(n, h), 0.0), 60.0) * (sucker ? 0.4 : 0.9) * smoothstep(-0.1, 0.2, nl);
    float facing = clamp(dot(n, v), 0.0, 1.0);
    vec3 rim = vec3(0.55, 0.18, 0.9) * pow(1.0 - facing, 3.0) * 0.35;
    vec3 ambient = vec3(0.05, 0.03, 0.07);
    // The suckers hold a faint cold glow of their own that breathes slowly.
    vec3 glow = sucker ? vec3(0.25, 0.9, 0.85) * (fragColour.a < 0.5 ? 0.5 : 0.15) * (0.7 + 0.3 * sin(_Time * 3.0 + fragPosition.x * 2.0)) : vec3(0.0);
    vec3 portalLight = vec3(1.8, 0.5, 3.0) * exp(beyond * 6.0);

    vec3 colour = albedo * (diffuse + ambient) + wet + rim + glow + portalLight;
    finalColor = vec4(colour, 1.0);
}

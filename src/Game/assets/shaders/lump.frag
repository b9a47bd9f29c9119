#version 330
// The lump of crust torn out by the tentacles: dark rock tinted by the planet's ground colour, split by glowing
// molten veins that pulse and hot at its edges, lit by the sun. Like the tentacles it is hidden beyond the portal's
// plane (see tentacle.frag), and glows where it passes through.
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragObjectPosition;

uniform vec4 _PortalPos;
uniform vec4 _LightPos;
uniform vec4 _GroundColour;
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
    vec3 l = dot(_LightPos.xyz, _LightPos.xyz) > 0.0 ? normalize(_LightPos.xyz - fragPosition) : normalize(vec3(0.6, 0.5, -0.6));
    vec3 v = normalize(_CameraPos - fragPosition);
    vec3 ground = _GroundColour.a > 0.0 ? _GroundColour.rgb : vec3(0.45, 0.38, 0.3);
    // Scorched crust: the planet's ground colour darkened towards basalt, grainy.
    float grain = noise(fragObjectPosition * 9.0);
    vec3 rock = pow(mix(vec3(0.16, 0.12, 0.11), ground, 0.35) * (0.6 + 0.5 * grain), vec3(2.2));
    float diffuse = pow(clamp((dot(n, l) + 0.3) / 1.3, 0.0, 1.0), 1.3);
    // Veins where a noise field crosses its middle value: bright molten lines over the whole lump.
    float field = noise(fragObjectPosition * 2.6) * 0.65 + noise(fragObjectPosition * 6.0) * 0.35;
    float vein = 1.0 - smoothstep(0.0, 0.07, abs(field - 0.5));
    float pulse = 0.7 + 0.3 * sin(_Time * 4.0 + field * 12.0);
    float facing = clamp(dot(n, v), 0.0, 1.0);
    // Heat shows through the whole rock at its edges, as if it glowed from inside.
    vec3 heat = vec3(1.6, 0.45, 0.08) * pow(1.0 - facing, 2.5);
    vec3 magma = vec3(4.0, 1.5, 0.3) * vein * pulse + heat;
    vec3 portalLight = vec3(1.8, 0.5, 3.0) * exp(beyond * 6.0);
    finalColor = vec4(rock * (diffuse + 0.06) + magma + portalLight, 1.0);
}

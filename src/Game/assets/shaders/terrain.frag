#version 330
// The lab's terrain block: grass on gentle ground, rock on steep slopes, snow on the high hills and bare soil where
// the ground was dug below the floor. The block's sides are open, so it is drawn two-sided: a back face seen through
// an open side shows as banded soil, which reads as the block's cut section. Lit by "_LightPos"; linear light.
in vec3 fragPosition;
in vec3 fragNormal;

uniform vec4 _LightPos;
uniform vec4 _LightColour;
uniform vec4 _AmbientColour;
uniform vec3 _CameraPos;
uniform float _FloorHeight;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + vec3(0.11, 0.17, 0.13));
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

// Smooth value noise in 0..1.
float noise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }

void main()
{
    vec3 l = dot(_LightPos.xyz, _LightPos.xyz) > 0.0 ? normalize(_LightPos.xyz - fragPosition) : normalize(vec3(0.6, 0.5, -0.6));
    vec3 lightColour = _LightColour.a > 0.0 ? _LightColour.rgb : vec3(1.0);
    float grain = (noise(fragPosition * 3.0) * 0.6 + noise(fragPosition * 9.0) * 0.4 - 0.5) * 0.12;
    float y = fragPosition.y;

    // The view mirrors depth, so GL calls the outside faces back faces.
    if (gl_FrontFacing)
    {
        float band = 0.5 + 0.5 * sin(y * 2.6 + sin(fragPosition.x * 0.7 + fragPosition.z * 0.5) * 0.8);
        vec3 soil = mix(vec3(0.22, 0.14, 0.09), vec3(0.36, 0.25, 0.16), band) + grain;
        finalColor = vec4(toLinear(soil) * (lightColour * 0.35 + _AmbientColour.rgb * 3.0), 1.0);
        return;
    }

    vec3 n = normalize(fragNormal);
    vec3 grass = mix(vec3(0.25, 0.42, 0.17), vec3(0.38, 0.52, 0.2), noise(fragPosition * 0.6));
    float layers = 0.5 + 0.5 * sin(y * 2.2 + noise(fragPosition * 0.4) * 3.0);
    vec3 rock = mix(vec3(0.36, 0.32, 0.29), vec3(0.52, 0.47, 0.41), layers);
    vec3 snow = vec3(0.90, 0.94, 1.0);
    vec3 soil = vec3(0.40, 0.28, 0.18);
    vec3 albedo = mix(rock, grass, smoothstep(0.6, 0.85, n.y));
    albedo = mix(albedo, snow, smoothstep(9.5, 11.5, y + grain * 10.0) * smoothstep(0.5, 0.75, n.y));
    albedo = mix(soil, albedo, smoothstep(_FloorHeight - 0.3, _FloorHeight - 0.05, y));
    albedo = toLinear(clamp(albedo + grain, 0.0, 1.0));

    float nl = dot(n, l);
    float diffuse = pow(clamp((nl + 0.25) / 1.25, 0.0, 1.0), 1.5);
    vec3 v = normalize(_CameraPos - fragPosition);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * 0.15;
    vec3 colour = albedo * (lightColour * diffuse + _AmbientColour.rgb * 2.5) + vec3(0.35, 0.5, 0.9) * rim;
    finalColor = vec4(colour, 1.0);
}

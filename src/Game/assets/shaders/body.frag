#version 330
// A body of the solar system, drawn per pixel from its own normal (which turns with it) by its kind:
// 0 rocky world (continents, seas, ice), 1 gas giant (bands, storms), 2 asteroid or debris (cratered rock),
// 3 black hole horizon (lightless, with a thin photon rim). On top of any kind: heavy damage ("_DamageAmount"
// past one half: ash and glowing cracks), the burn ("_ImpactAmount" 0..2 spreading from "_ImpactPos", in the body's
// own units), painted scars (vertex red: molten, alpha: how often hit) and fracture faces (texture v = 1).
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragLocalPosition;
in vec3 fragLocalNormal;
in vec4 fragColour;
in vec2 fragTexCoord;

out vec4 finalColor;

uniform vec3 _CameraPos;
uniform vec4 _LightPos;
uniform vec4 _LightColour;
uniform float _Time;

uniform vec4 _Colour;
uniform vec4 _Colour2;
uniform vec4 _Colour3;
uniform vec4 _Seed;
uniform float _Kind;
uniform float _SeaLevel;
uniform float _DamageAmount;
uniform float _ImpactAmount;
uniform vec4 _ImpactPos;

float hash(vec3 p) { return fract(sin(dot(p, vec3(127.1, 311.7, 74.7))) * 43758.5453); }

float noise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

float fbm(vec3 p)
{
    float sum = 0.0, amplitude = 0.5;
    for (int i = 0; i < 5; i++) { sum += amplitude * noise(p); p *= 2.03; amplitude *= 0.5; }
    return sum / 0.96875;
}

vec3 toLinear(vec3 c) { return pow(clamp(c, 0.0, 1.0), vec3(2.2)); }

// Craters: bright rims and dark floors around the nearest of a few random pits in each cell.
float craters(vec3 p)
{
    vec3 cell = floor(p);
    float shade = 0.0;
    for (int x = -1; x <= 1; x++) for (int y = -1; y <= 1; y++) for (int z = -1; z <= 1; z++)
    {
        vec3 c = cell + vec3(x, y, z);
        vec3 centre = c + vec3(hash(c), hash(c + 3.1), hash(c + 7.7));
        float radius = 0.25 + 0.35 * hash(c + 1.3);
        float d = length(p - centre) / radius;
        shade += d < 1.0 ? mix(-0.35, 0.25, smoothstep(0.55, 0.95, d)) : 0.0;
    }
    return shade;
}

void main()
{
    vec3 dir = normalize(fragLocalNormal);
    vec3 seed = _Seed.xyz;
    vec3 a = toLinear(_Colour.rgb), b = toLinear(_Colour2.rgb), c = toLinear(_Colour3.rgb);
    float detail = fbm(dir * 14.0 + seed * 1.7);
    vec3 albedo;
    vec3 emission = vec3(0.0);
    float gloss = 0.0;
    int kind = int(_Kind + 0.5);
    if (kind == 1)
    {
        // Bands by latitude, bent by turbulence that drifts slowly, and one great storm.
        float warp = fbm(dir * vec3(3.0, 9.0, 3.0) + seed + vec3(_Time * 0.01, 0.0, 0.0));
        float band = dir.y * (5.0 + _Seed.w * 4.0) + warp * 1.6;
        float stripes = 0.5 + 0.5 * sin(band * 3.14159);
        albedo = mix(a, b, stripes);
        albedo = mix(albedo, c, smoothstep(0.55, 0.8, fbm(dir * vec3(2.0, 14.0, 2.0) + seed * 2.0)) * 0.6);
        vec3 stormCentre = normalize(vec3(0.8, -0.35, 0.45));
        float storm = 1.0 - smoothstep(0.0, 0.22, length(dir - stormCentre) + (warp - 0.5) * 0.08);
        albedo = mix(albedo, c * 1.3, storm * 0.8);
        albedo *= 0.9 + 0.2 * detail;
    }
    else if (kind == 3)
    {
        albedo = vec3(0.0);
    }
    else
    {
        float height = fbm(dir * 2.6 + seed);
        float relief = craters(dir * 5.0 + seed) * (kind == 2 ? 1.0 : 0.35);
        float above = height - _SeaLevel;
        float sea = _SeaLevel > 0.0 ? 1.0 - smoothstep(-0.01, 0.01, above) : 0.0;
        vec3 land = mix(a, b, smoothstep(0.2, 0.75, height + (detail - 0.5) * 0.3));
        land *= 0.8 + 0.4 * detail + relief;
        float polar = smoothstep(0.78, 0.9, abs(dir.y) + (detail - 0.5) * 0.2) * step(0.001, _SeaLevel);
        vec3 water = c * mix(1.2, 0.45, clamp(-above * 6.0, 0.0, 1.0));
        albedo = mix(land, water, sea);
        albedo = mix(albedo, vec3(0.85, 0.88, 0.92), polar);
        gloss = sea * (1.0 - polar);
    }

    // Heavy damage: ash spreads and the crust cracks open with a glow.
    float damage = clamp((_DamageAmount - 0.5) * 2.0, 0.0, 1.0);
    float cracks = 1.0 - smoothstep(0.0, 0.035, abs(fbm(dir * 6.0 + seed * 3.0) - 0.5));
    albedo = mix(albedo, vec3(0.12, 0.1, 0.09) * (0.7 + 0.6 * detail), damage * 0.7);
    emission += vec3(1.6, 0.45, 0.08) * cracks * damage;

    // The burn: a front of fire crossing the body from the impact point, leaving charred crust with lava veins.
    float burn = clamp(_ImpactAmount, 0.0, 2.0);
    if (burn > 0.0)
    {
        // Distances in body radii (the body's own surface lies 1 from its centre), so at 2 the whole body is reached.
        float distanceToImpact = length(fragLocalPosition - _ImpactPos.xyz);
        float front = burn - distanceToImpact + (detail - 0.5) * 0.25;
        float charred = smoothstep(0.0, 0.15, front);
        albedo = mix(albedo, vec3(0.05, 0.035, 0.03), charred);
        float rim = smoothstep(-0.12, 0.0, front) * (1.0 - smoothstep(0.0, 0.18, front));
        float veins = (1.0 - smoothstep(0.0, 0.06, abs(fbm(dir * 9.0 + seed) - 0.5))) * charred;
        emission += vec3(2.4, 0.7, 0.12) * (rim * 1.5 + veins * 0.7 * (0.7 + 0.3 * sin(_Time * 3.0 + detail * 9.0)));
    }

    // Scars: molten at the heart of a hit, blackened around it.
    float scar = clamp(fragColour.r, 0.0, 1.0);
    albedo = mix(albedo, vec3(0.04, 0.03, 0.03), smoothstep(0.0, 0.35, scar));
    emission += vec3(2.2, 0.55, 0.1) * smoothstep(0.45, 1.0, scar) * (0.8 + 0.4 * detail);

    // Fracture faces of a fragment: the body's hot interior.
    float inner = step(0.5, fragTexCoord.y);
    albedo = mix(albedo, vec3(0.1, 0.06, 0.05), inner);
    emission = mix(emission, vec3(1.1, 0.32, 0.06) * (0.35 + 0.8 * fbm(fragLocalPosition * 9.0 + seed)), inner);

    vec3 n = normalize(fragNormal);
    vec3 toLight = normalize(_LightPos.xyz - fragPosition);
    vec3 toCamera = normalize(_CameraPos - fragPosition);
    vec3 lightColour = _LightColour.a > 0.0 ? _LightColour.rgb : vec3(1.0);
    float nl = dot(n, toLight);
    float diffuse = pow(clamp((nl + 0.12) / 1.12, 0.0, 1.0), 1.3);
    vec3 colour = albedo * (lightColour * diffuse * 1.5 + vec3(0.035, 0.04, 0.06));
    colour += lightColour * pow(max(dot(reflect(-toLight, n), toCamera), 0.0), 60.0) * gloss * 0.6 * step(0.0, nl);
    float rim = pow(1.0 - max(dot(n, toCamera), 0.0), 4.0);
    if (kind == 3) colour = vec3(1.2, 0.75, 0.45) * rim * 2.5;
    finalColor = vec4(colour + emission, 1.0);
}

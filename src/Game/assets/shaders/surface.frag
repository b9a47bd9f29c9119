#version 330
// The planet's skin (and the moon). Vertex colours carry game data (red scorch, green population, blue deep
// scorch); the tangents' w how far the vertex lies from the edge of the burnt-through hole, negative inside, exact
// when interpolated, so the hole is cut per pixel along a round outline; the terrain comes from the same noise field the population was painted against, baked once per world
// into a cube map by surface_field.frag (height, moisture, detail) and looked up along the direction from the
// sphere's centre in the mesh's own space: the same on both sides of an edge between skin patches, whose vertex
// normals each patch blends from its own faces only.
// Works in linear light with emission above 1 (city lights, lava, embers) for the bloom of the final pass. The
// outline is smoothed against the sky (limb.glsl).
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragObjectPosition;
in vec4 fragColour;
in vec4 fragTangent;
flat in vec3 groundColour;
flat in vec3 desertColour;
flat in vec3 waterColour;
flat in vec3 rockColour;
flat in vec3 iceColour;
flat in vec3 cityLightsColour;
flat in vec3 atmosphereColour;

out vec4 finalColor;

uniform vec3 _CameraPos;
uniform mat4 matModel;

// Global values written by the game.
uniform vec4 _LightPos;
uniform float _DamageAmount;
uniform float _AtmosphereDamage;
uniform float _ApocalypseEvent;
uniform float _CustomSeaLevel;
uniform float _CustomTerrainScale;
uniform float _CustomIceCap;
uniform float _Time;

// The world's own look (material properties); its colours arrive in linear light from the vertex stage.
uniform vec4 _Atmosphere;
uniform vec4 _SeedOffset;
uniform float _TerrainScale;
uniform float _SeaLevel;
uniform float _IceCap;
uniform float _SeaGlow;
uniform float _Circuitry;
uniform float _Customisable;
uniform samplerCube _Field;

#include "terrain_noise.glsl"
#include "limb.glsl"

// Glowing circuit traces of the machine world: on the face of the cube the point projects onto, a grid of
// plates; some plates have lit borders, and every crossing carries a bright node, so the lights read as circuits.
// Lines keep a fixed width on the plates and are filtered by the pixel's footprint on the grid (taken from the
// direction, which is smooth across the cube's edges): where they grow thinner than a pixel, towards the limb, they
// fade rather than break into dots.
float circuitLines(vec3 dir, float scale, out float panel)
{
    vec3 a = abs(dir);
    int face = a.x > a.y && a.x > a.z ? (dir.x > 0.0 ? 0 : 1) : (a.y > a.z ? (dir.y > 0.0 ? 2 : 3) : (dir.z > 0.0 ? 4 : 5));
    float major = max(a.x, max(a.y, a.z));
    vec2 uv = face < 2 ? dir.yz / a.x : (face < 4 ? dir.zx / a.y : dir.xy / a.z);
    vec2 g = uv * scale;
    float footprint = max(scale * (length(dFdx(dir)) + length(dFdy(dir))) / major, 1e-4);
    ivec2 cell = ivec2(floor(g));
    panel = lattice(ivec3(cell, face));
    vec2 e = abs(fract(g) - 0.5);
    const float halfWidth = 0.035, nodeRadius = 0.07;
    float distance = 0.5 - max(e.x, e.y);
    float border = (1.0 - smoothstep(halfWidth - footprint * 0.5, halfWidth + footprint * 0.5, distance)) * min(1.0, 2.0 * halfWidth / footprint);
    float lit = step(0.42, lattice(ivec3(cell, face + 11)));
    float node = (1.0 - smoothstep(nodeRadius - footprint * 0.5, nodeRadius + footprint * 0.5, length(vec2(0.5) - e)))
        * min(1.0, 2.0 * nodeRadius / footprint);
    return max(border * lit, node);
}

void main()
{
    float scorch = fragColour.r;
    float population = fragColour.g;
    float holeEdge = fragTangent.w;
    float coverage = limbCoverage(fragPosition, matModel[3].xyz, _CameraPos);
    // Burnt through: the skin opens and the carved body below shows.
    if (holeEdge < 0.0) discard;

    vec3 dir = normalize(fragObjectPosition);
    // The customisable world's sliders sit at 0.5 for its own look and bend it either way from there.
    float scale = _TerrainScale * mix(1.0, mix(0.55, 1.8, _CustomTerrainScale), _Customisable);
    float seaLevel = _SeaLevel + (_CustomSeaLevel - 0.5) * 0.3 * _Customisable;
    float iceCap = _IceCap + (0.5 - _CustomIceCap) * 0.7 * _Customisable;
    vec3 ground = groundColour, desert = desertColour, water = waterColour, rock = rockColour, ice = iceColour;
    vec3 cityLights = cityLightsColour, atmosphere = atmosphereColour;

    vec3 field = texture(_Field, dir).xyz;
    float height = field.x, moisture = field.y, detail = field.z;
    float above = height - seaLevel;
    float latitude = abs(dir.y) + (detail - 0.5) * 0.12;
    float isSea = 1.0 - smoothstep(-0.004, 0.004, above);

    // Land: biomes by moisture and elevation, beaches on the coast, snow on the highest peaks and the poles.
    float elevation = above / max(0.8 - seaLevel, 0.24);
    vec3 land = mix(desert * 0.82, ground, smoothstep(0.3, 0.42, moisture + (detail - 0.5) * 0.2));
    land *= 0.82 + 0.36 * detail;
    land = mix(land, rock * (0.8 + 0.4 * detail), smoothstep(0.62, 0.86, elevation + (detail - 0.5) * 0.12));
    land = mix(desert * 1.06, land, smoothstep(0.0, 0.02, above));
    float snow = max(smoothstep(iceCap - 0.05, iceCap + 0.02, latitude), smoothstep(0.98, 1.12, elevation + (detail - 0.5) * 0.45) * 0.85);
    land = mix(land, ice, snow);

    float panel = 0.0;
    float traces = 0.0;
    if (_Circuitry > 0.5)
    {
        traces = circuitLines(dir, 11.0, panel);
        land = mix(ground, desert, panel * 0.35) * (0.85 + 0.3 * detail);
        land = mix(land, rock, traces * 0.7);
    }

    // Sea: shallows bright, deep water dark, pack ice near the poles.
    float depth = clamp(-above / 0.16, 0.0, 1.0);
    vec3 sea = mix(water * 1.3 + 0.03, water * 0.32, sqrt(depth));
    float packIce = smoothstep(iceCap + 0.01, iceCap + 0.07, latitude) * (1.0 - _SeaGlow);
    sea = mix(sea, ice * 0.92, packIce);

    vec3 albedo = mix(land, sea * (1.0 - _SeaGlow * 0.7), isSea);

    // The planet dies: ash spreads, seas turn to mud, the crust cracks open.
    float damage = clamp(_DamageAmount, 0.0, 1.0);
    float apocalypse = clamp(_ApocalypseEvent / 1.5, 0.0, 1.0);
    vec3 ash = vec3(0.16, 0.13, 0.11) * (0.7 + 0.6 * detail);
    albedo = mix(albedo, ash, max(damage * 0.75, apocalypse));
    vec3 charred = vec3(0.05, 0.04, 0.035) * (0.7 + 0.6 * detail);
    albedo = mix(albedo, charred, smoothstep(0.0, 0.45, scorch));

    // Lighting: soft terminator, sunset tint along it, glint on water.
    vec3 n = normalize(mat3(matModel) * dir);
    vec3 toLight = normalize(_LightPos.xyz - fragPosition);
    vec3 toCamera = normalize(_CameraPos - fragPosition);
    float nl = dot(n, toLight);
    float day = smoothstep(-0.15, 0.3, nl);
    float diffuse = max(nl, 0.0) * 0.9 + day * 0.15;
    vec3 colour = albedo * (0.035 + diffuse);
    float dusk = clamp(1.0 - abs(nl) * 4.0, 0.0, 1.0);
    colour += albedo * vec3(0.4, 0.14, 0.03) * dusk * day;
    float glint = pow(max(dot(reflect(-toLight, n), toCamera), 0.0), 160.0) * (0.6 + 0.8 * detail);
    colour += vec3(1.0, 0.92, 0.8) * glint * isSea * (1.0 - _SeaGlow) * (1.0 - packIce) * day * (1.0 - damage) * 0.8;

    // Atmosphere seen edge-on: a haze that thickens towards the limb on the lit side.
    vec3 haze = mix(atmosphere, vec3(0.5, 0.33, 0.2), clamp(_AtmosphereDamage, 0.0, 1.0));
    float grazing = 1.0 - max(dot(n, toCamera), 0.0);
    float fresnel = grazing * grazing * grazing;
    colour = mix(colour, haze * (0.25 + day), clamp(fresnel * 0.65 + 0.06, 0.0, 1.0) * day * _Atmosphere.a);

    // Emission: city lights on the night side, lava and circuits, glowing scorch edges, cracks of the dying crust.
    vec3 emission = vec3(0.0);
    float night = (1.0 - day) * (1.0 - day);
    // Lights cluster into towns: a fine pattern that only the denser settlements light up fully.
    float grain = valueNoise(dir * 260.0) * 0.55 + valueNoise(dir * 700.0) * 0.45;
    float settled = smoothstep(0.02, 0.7, population);
    float cities = settled * smoothstep(0.68 - settled * 0.3, 0.92, grain) * (0.3 + settled);
    emission += cityLights * cities * night * 2.2 * (1.0 - damage);
    emission += water * isSea * _SeaGlow * (1.3 - depth * 0.8) * (0.7 + 0.6 * detail);
    float pulse = 0.65 + 0.35 * sin(_Time * 2.0 + panel * 6.283);
    emission += cityLights * traces * _Circuitry * (1.0 - isSea) * (0.1 + 1.3 * night) * pulse * (1.0 - damage);
    // The burn's edge smoulders on land: a soft band fading out on both sides, in patches where the ground's grain
    // and detail keep embers alive. Water quenches it (the burn only darkens there), so no glowing line crosses a sea.
    float ember = smoothstep(0.0, 0.1, scorch) * (1.0 - smoothstep(0.12, 0.4, scorch));
    float patches = smoothstep(0.3, 0.8, detail + (grain - 0.5) * 0.35);
    emission += vec3(1.0, 0.3, 0.05) * ember * patches * (1.0 - isSea) * (0.3 + 0.35 * grain);
    // The zone a hit scorches deep reaches (2/3 / 0.55)² - 1 past its hole's edge.
    float molten = 1.0 - smoothstep(0.0, 0.47, holeEdge);
    molten *= molten;
    emission += vec3(1.0, 0.42, 0.1) * molten * 1.6;
    float dying = smoothstep(0.35, 0.9, max(damage, apocalypse * 1.5));
    if (dying > 0.0)
    {
        // The crust cracks open along the ridges of a noise field, the cracks widening as the planet dies.
        float crackField = abs(fbm(dir * scale * 2.5 + _SeedOffset.xyz * 0.5, 4) - 0.5);
        float crackWidth = 0.01 + 0.035 * smoothstep(0.3, 1.0, damage) + 0.06 * apocalypse;
        float crack = (1.0 - smoothstep(0.0, crackWidth, crackField)) * dying;
        emission += vec3(1.0, 0.22, 0.02) * crack * (0.8 + 0.6 * apocalypse);
        emission += vec3(0.9, 0.2, 0.03) * smoothstep(0.6, 1.0, apocalypse) * (0.12 + 0.25 * detail);
    }

    writeCovered(colour + emission, coverage, finalColor);
}

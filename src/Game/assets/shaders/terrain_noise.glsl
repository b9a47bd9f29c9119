// The terrain field's noise: the same arithmetic as TerrainNoise.cs, so coastlines match the painted population.
// Included by the planet's skin and by its baked field.
uint hash3(ivec3 c)
{
    uint h = (uint(c.x) * 0x8DA6B343u) ^ (uint(c.y) * 0xD8163841u) ^ (uint(c.z) * 0xCB1AB31Fu);
    h ^= h >> 16u; h *= 0x7FEB352Du;
    h ^= h >> 15u; h *= 0x846CA68Bu;
    h ^= h >> 16u;
    return h;
}

float lattice(ivec3 c) { return float(hash3(c) & 0xFFFFFFu) / 16777215.0; }

float valueNoise(vec3 p)
{
    vec3 f = floor(p);
    ivec3 i = ivec3(f);
    vec3 t = p - f;
    t = t * t * t * (t * (t * 6.0 - 15.0) + 10.0);
    float a = mix(mix(lattice(i), lattice(i + ivec3(1, 0, 0)), t.x),
                  mix(lattice(i + ivec3(0, 1, 0)), lattice(i + ivec3(1, 1, 0)), t.x), t.y);
    float b = mix(mix(lattice(i + ivec3(0, 0, 1)), lattice(i + ivec3(1, 0, 1)), t.x),
                  mix(lattice(i + ivec3(0, 1, 1)), lattice(i + ivec3(1, 1, 1)), t.x), t.y);
    return mix(a, b, t.z);
}

float fbm(vec3 p, int octaves)
{
    float sum = 0.0, amplitude = 0.5, total = 0.0;
    for (int i = 0; i < octaves; i++)
    {
        sum += amplitude * valueNoise(p);
        total += amplitude;
        p *= 2.03;
        amplitude *= 0.5;
    }
    return sum / total;
}

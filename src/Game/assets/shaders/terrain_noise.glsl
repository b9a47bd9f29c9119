// The terrain field's noise: the same arithmetic as TerrainNoise.cs, so coastlines match the painted population.
// Included by the planet's skin and by its baked field.

// The hash's constants, one per axis: a cell's hash starts from its coordinates multiplied by them.
const uint HashX = 0x8DA6B343u, HashY = 0xD8163841u, HashZ = 0xCB1AB31Fu;

// The hash's second half, mixing the bits of a cell's multiplied coordinates; a lattice value in 0..1.
float mixedLattice(uint h)
{
    h ^= h >> 16u; h *= 0x7FEB352Du;
    h ^= h >> 15u; h *= 0x846CA68Bu;
    h ^= h >> 16u;
    return float(h & 0xFFFFFFu) / 16777215.0;
}

float lattice(ivec3 c) { return mixedLattice((uint(c.x) * HashX) ^ (uint(c.y) * HashY) ^ (uint(c.z) * HashZ)); }

float valueNoise(vec3 p)
{
    vec3 f = floor(p);
    ivec3 i = ivec3(f);
    vec3 t = p - f;
    t = t * t * t * (t * (t * 6.0 - 15.0) + 10.0);
    // Each axis is multiplied once for the eight corners: (c + 1) k = c k + k in wrapping arithmetic, so the
    // corners hash exactly as lattice() would hash them, for three multiplications instead of twenty-four.
    uint x0 = uint(i.x) * HashX, x1 = x0 + HashX;
    uint y0 = uint(i.y) * HashY, y1 = y0 + HashY;
    uint z0 = uint(i.z) * HashZ, z1 = z0 + HashZ;
    uint y0z0 = y0 ^ z0, y1z0 = y1 ^ z0, y0z1 = y0 ^ z1, y1z1 = y1 ^ z1;
    float a = mix(mix(mixedLattice(x0 ^ y0z0), mixedLattice(x1 ^ y0z0), t.x),
                  mix(mixedLattice(x0 ^ y1z0), mixedLattice(x1 ^ y1z0), t.x), t.y);
    float b = mix(mix(mixedLattice(x0 ^ y0z1), mixedLattice(x1 ^ y0z1), t.x),
                  mix(mixedLattice(x0 ^ y1z1), mixedLattice(x1 ^ y1z1), t.x), t.y);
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

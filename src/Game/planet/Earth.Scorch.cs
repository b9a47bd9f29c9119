using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Planet;

// A direct hit's scorch, eight vertices at a time. The colours (R, G, B, A) and the tangents (1, 0, 0, hole edge) are
// kept vertex after vertex, so two neighbouring vertices fill one 8-lane vector: the rule runs on such pairs, each
// vertex's tint, reach and depth spread over its four lanes. Every channel goes through the additions and clamps of
// the vertex rule (UpdateVerts, BurnEdge) in the same order, so the results are the same bit for bit.
public sealed partial class Earth
{
    /// <summary>
    /// A direct hit's part of <see cref="ApplyDamage"/> without the recount: scorches every vertex closer than
    /// <paramref name="damageRange"/> to <paramref name="impactPos"/> as <see cref="UpdateVerts"/> does (always at
    /// full strength: the hold-to-fire softening is for UFO burns only), wipes the population once the planet is
    /// more than half destroyed, and writes the colours that changed to the mesh. The chunk's population count is
    /// kept up to date as the people die, so the next recount need not go over every vertex.
    /// </summary>
    public void Scorch(float damageRange, Vector3 impactPos)
    {
        ScorchVertices(damageRange, impactPos);
        if (PlanetController._damageAmount > 0.5f) WipePopulation();
        WriteColours();
    }

    // Lanes of a pair: the scorch adds the tint to red and alpha and clamps red, the deep scorch adds it to blue and
    // alpha and clamps blue, the people (green) are gone, and a hole edge is the tangent's w.
    private static readonly Vector256<float> RedAndAlpha = Lanes(~0u, 0u, 0u, ~0u);
    private static readonly Vector256<float> BlueAndAlpha = Lanes(0u, 0u, ~0u, ~0u);
    private static readonly Vector256<float> AllButGreen = Lanes(~0u, 0u, ~0u, ~0u);
    private static readonly Vector256<float> Red = Lanes(~0u, 0u, 0u, 0u);
    private static readonly Vector256<float> Blue = Lanes(0u, 0u, ~0u, 0u);
    private static readonly Vector256<float> HoleLanes = Lanes(0u, 0u, 0u, ~0u);
    private static readonly Vector256<float> Green = Lanes(0u, ~0u, 0u, 0u);

    private static Vector256<float> Lanes(uint r, uint g, uint b, uint a) => Vector256.Create(r, g, b, a, r, g, b, a).AsSingle();

    // What one scorch carries from pair to pair.
    private struct ScorchPass
    {
        public float Range, Deep, HoleRadius;
        public bool Holes, HolesChanged;
        public int ChangedFrom, ChangedTo;
        // People at the reached vertices, summed per lane; only the green lanes count.
        public Vector256<int> Killed;
    }

    // The scorch rule of a direct hit on every vertex within range, without the wipe or the write to the mesh. Kept
    // out of its callers, so that the pair rule is inlined here, into the block loop, rather than called per pair.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void ScorchVertices(float damageRange, Vector3 impactPos)
    {
        _world.Follow(_verts);
        if (!_world.MayReach(impactPos, damageRange)) return;
        int count = _world.Count;
        var colours = MemoryMarshal.Cast<Colour, Vector256<float>>(_vertColours.AsSpan(0, count));
        var tangents = MemoryMarshal.Cast<Vector4, Vector256<float>>(BurnEdges[..count]);
        float holeRadius = damageRange * (1f - BurntThrough);
        var pass = new ScorchPass
        {
            Range = damageRange, Deep = damageRange / 1.5f, HoleRadius = holeRadius, Holes = holeRadius > 0f,
            ChangedFrom = int.MaxValue, ChangedTo = -1,
        };
        var range = Vector256.Create(damageRange);
        var deep = Vector256.Create(pass.Deep);
        var hole = Vector256.Create(holeRadius);
        int i = 0;
        for (; i <= count - 8; i += 8)
        {
            var d = _world.Distances(i, impactPos);
            var inside = Vector256.LessThan(d, range);
            if (inside == Vector256<float>.Zero) continue;
            var tint = Vector256.Min(Vector256.Max(Vector256<float>.One - d / range, Vector256<float>.Zero), Vector256<float>.One);
            var ratio = d / hole;
            var edge = Vector256.Min(Vector256.Max(ratio * ratio - Vector256<float>.One, -Vector256<float>.One), Vector256<float>.One);
            var isDeep = Vector256.LessThan(d, deep);
            // An edge of 1 lowers no held edge (they start at 1 or below and only come down): a block reached only
            // beyond the hole's ring leaves the tangents alone.
            bool holes = pass.Holes && (Vector256.LessThan(edge, Vector256<float>.One) & inside) != Vector256<float>.Zero;
            int pair = i / 2;
            ScorchPair(ref pass, ref colours[pair], ref tangents[pair], i, holes, Spread(tint, 0), Spread(inside, 0), Spread(isDeep, 0), Spread(edge, 0));
            ScorchPair(ref pass, ref colours[pair + 1], ref tangents[pair + 1], i + 2, holes, Spread(tint, 1), Spread(inside, 1), Spread(isDeep, 1), Spread(edge, 1));
            ScorchPair(ref pass, ref colours[pair + 2], ref tangents[pair + 2], i + 4, holes, Spread(tint, 2), Spread(inside, 2), Spread(isDeep, 2), Spread(edge, 2));
            ScorchPair(ref pass, ref colours[pair + 3], ref tangents[pair + 3], i + 6, holes, Spread(tint, 3), Spread(inside, 3), Spread(isDeep, 3), Spread(edge, 3));
        }
        for (; i < count; i++) ScorchOne(ref pass, i, _world.Distance(i, impactPos));
        if (pass.HolesChanged) _burnEdgesChanged = true;
        if (pass.ChangedTo >= 0)
        {
            MarkColourChanged(pass.ChangedFrom);
            MarkColourChanged(pass.ChangedTo);
        }
        if (!_populationStale) _population -= Vector256.Sum(pass.Killed);
    }

    // Pair k of a block of eight: each of its two vertices' values in that vertex's four lanes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Spread(Vector256<float> block, int pair) => pair switch
    {
        0 => Vector256.Shuffle(block, Vector256.Create(0, 0, 0, 0, 1, 1, 1, 1)),
        1 => Vector256.Shuffle(block, Vector256.Create(2, 2, 2, 2, 3, 3, 3, 3)),
        2 => Vector256.Shuffle(block, Vector256.Create(4, 4, 4, 4, 5, 5, 5, 5)),
        _ => Vector256.Shuffle(block, Vector256.Create(6, 6, 6, 6, 7, 7, 7, 7)),
    };

    // A vertex after the blocks: the pair rule with the vertex alone in the pair's first half.
    private void ScorchOne(ref ScorchPass pass, int i, float d)
    {
        if (!(d < pass.Range)) return;
        var colour = Vector256.Create(_vertColours[i].ToVector4().AsVector128(), Vector128<float>.Zero);
        var edges = BurnEdges;
        var tangent = Vector256.Create(edges[i].AsVector128(), Vector128<float>.Zero);
        var alone = Vector256.Create(Vector128<float>.AllBitsSet, Vector128<float>.Zero);
        var deep = d < pass.Deep ? alone : Vector256<float>.Zero;
        float tint = Math.Clamp(1f - d / pass.Range, 0f, 1f), edge = pass.Holes ? HoleEdge(d, pass.HoleRadius) : 0f;
        ScorchPair(ref pass, ref colour, ref tangent, i, pass.Holes, Vector256.Create(tint), alone, deep, Vector256.Create(edge));
        _vertColours[i] = Colour.FromVector4(colour.GetLower().AsVector4());
        edges[i] = tangent.GetLower().AsVector4();
    }

    // Vertices first and first + 1: the scorch and deep scorch where the vertex lies within range, its people counted
    // as killed (everyone at a reached vertex dies), and the hole edge lowered where this hit's hole comes closer.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ScorchPair(ref ScorchPass pass, ref Vector256<float> colours, ref Vector256<float> tangents, int first,
        bool holes, Vector256<float> tint, Vector256<float> inside, Vector256<float> deep, Vector256<float> edge)
    {
        var before = colours;
        // Red is clamped once after both steps (the deep one leaves it alone), blue only where the scorch is deep.
        var scorched = Vector256.ConditionalSelect(RedAndAlpha, before + tint, before) & AllButGreen;
        var deeper = Vector256.ConditionalSelect(deep & BlueAndAlpha, scorched + tint, scorched);
        var after = Vector256.ConditionalSelect(inside, ClampUnit(deeper, Red | (deep & Blue)), before);
        pass.Killed += Vector256.ConvertToInt32(before * Vector256.Create(100f)) & (inside & Green).AsInt32();
        if (holes)
        {
            var lower = Vector256.LessThan(edge, tangents) & HoleLanes & inside;
            if (lower != Vector256<float>.Zero)
            {
                tangents = Vector256.ConditionalSelect(lower, edge, tangents);
                pass.HolesChanged = true;
            }
        }
        uint changed = ~Vector256.Equals(after, before).ExtractMostSignificantBits() & inside.ExtractMostSignificantBits();
        if (changed == 0) return;
        colours = after;
        // The vertices come in ascending order.
        if (pass.ChangedFrom == int.MaxValue) pass.ChangedFrom = (changed & 0x0Fu) != 0 ? first : first + 1;
        pass.ChangedTo = (changed & 0xF0u) != 0 ? first + 1 : first;
    }

    // Math.Clamp(x, 0, 1) in the masked lanes, NaN and the sign of zero included; the other lanes as they are.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> ClampUnit(Vector256<float> value, Vector256<float> lanes)
    {
        var clamped = Vector256.ConditionalSelect(Vector256.LessThan(value, Vector256<float>.Zero), Vector256<float>.Zero, value);
        clamped = Vector256.ConditionalSelect(Vector256.GreaterThan(clamped, Vector256<float>.One), Vector256<float>.One, clamped);
        return Vector256.ConditionalSelect(lanes, clamped, value);
    }
}

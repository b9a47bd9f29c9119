using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Planet;

public sealed partial class Earth
{
    /// <summary>How close a burning UFO's target must be to the centre of the chunk's bounds for the chunk to burn.</summary>
    public const float UfoReach = 14.5f;

    /// <summary>
    /// Scorches the skin around <paramref name="impactPos"/> (world space) and kills the population there, then
    /// writes the colours to the mesh and recounts the planet's population. <paramref name="damageAmount"/> has no
    /// effect on the skin. With <paramref name="ufo"/> the chunk instead burns around every listed UFO's target
    /// (and drops UFOs whose burn is complete), doing nothing at all when none is near. Once the planet is more
    /// than half destroyed, every call also wipes out the chunk's whole population.
    /// </summary>
    public void ApplyDamage(float damageAmount, float damageRange, Vector3 impactPos, bool updateVerts, bool ufo)
    {
        ApplyWaitingScorches();
        _world.Follow(_verts);
        if (ufo)
        {
            if (!AnyUfoNear()) return;
            BurnUnderUfos(damageAmount, updateVerts);
        }
        else
        {
            Scorch(damageRange, impactPos);
            PlanetController.PopulationCount();
            return;
        }
        if (PlanetController._damageAmount > 0.5f) WipePopulation();
        WriteColours();
        PlanetController.PopulationCount();
    }

    // Hits whose scorch waits for the end of their batch are scorched first, so that every other change and count
    // of the skin follows them as it would have followed them one by one.
    private void ApplyWaitingScorches() => Scene.TryGetSystem<SkinScorches>()?.ApplyWaiting();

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

    // Channel masks of the scorch rule on a whole colour (R, G, B, A) at once: the scorch adds the tint to red and
    // alpha and clamps red, the deep scorch adds it to blue and alpha and clamps blue, and the people (green) are gone.
    private static readonly Vector128<float> RedAndAlpha = Vector128.Create(~0u, 0u, 0u, ~0u).AsSingle();
    private static readonly Vector128<float> BlueAndAlpha = Vector128.Create(0u, 0u, ~0u, ~0u).AsSingle();
    private static readonly Vector128<float> AllButGreen = Vector128.Create(~0u, 0u, ~0u, ~0u).AsSingle();
    private static readonly Vector128<float> Red = Vector128.Create(~0u, 0u, 0u, 0u).AsSingle();
    private static readonly Vector128<float> Blue = Vector128.Create(0u, 0u, ~0u, 0u).AsSingle();

    // The scorch rule of a direct hit on every vertex within range, without the wipe or the write to the mesh. Each
    // vertex's colour is worked on as one vector, with the same additions in the same order as the vertex rule, so
    // the channels come out bit for bit as UpdateVerts makes them.
    internal void ScorchVertices(float damageRange, Vector3 impactPos)
    {
        _world.Follow(_verts);
        int count = _world.GatherWithin(impactPos, damageRange, _nearby, _nearbyDistances);
        if (count == 0) return;
        bool edges = FadeWithDistance(count, damageRange);
        float deep = damageRange / 1.5f;
        var colours = _vertColours;
        var burnEdges = _burnEdges;
        ReadOnlySpan<int> nearby = _nearby.AsSpan(0, count);
        ReadOnlySpan<float> distances = _nearbyDistances.AsSpan(0, count), tints = _nearbyTints.AsSpan(0, count), holes = _nearbyEdges.AsSpan(0, count);
        int killed = 0, changedFrom = int.MaxValue, changedTo = -1;
        bool edgesChanged = false;
        for (int k = 0; k < nearby.Length; k++)
        {
            int i = nearby[k];
            ref var held = ref Unsafe.As<Colour, Vector128<float>>(ref colours[i]);
            var before = held;
            var tint = Vector128.Create(tints[k]);
            var scorched = ClampUnit(Vector128.ConditionalSelect(RedAndAlpha, before + tint, before) & AllButGreen, Red);
            if (distances[k] < deep) scorched = ClampUnit(Vector128.ConditionalSelect(BlueAndAlpha, scorched + tint, scorched), Blue);
            if (edges)
            {
                ref float edge = ref burnEdges[i].W;
                float hole = holes[k];
                if (!(hole >= edge))
                {
                    edge = hole;
                    edgesChanged = true;
                }
            }
            if (Vector128.EqualsAll(scorched, before)) continue;
            // Everyone at a changed vertex dies; an unchanged one had nobody left.
            killed += (int)(before.GetElement(1) * 100f);
            held = scorched;
            // The vertices come in ascending order.
            if (changedFrom == int.MaxValue) changedFrom = i;
            changedTo = i;
        }
        if (edgesChanged) _burnEdgesChanged = true;
        if (changedTo >= 0)
        {
            MarkColourChanged(changedFrom);
            MarkColourChanged(changedTo);
        }
        if (!_populationStale) _population -= killed;
    }

    // Math.Clamp(x, 0, 1) in the channels of the mask, NaN and the sign of zero included; the rest as they are.
    private static Vector128<float> ClampUnit(Vector128<float> value, Vector128<float> channels)
    {
        var clamped = Vector128.ConditionalSelect(Vector128.LessThan(value, Vector128<float>.Zero), Vector128<float>.Zero, value);
        clamped = Vector128.ConditionalSelect(Vector128.GreaterThan(clamped, Vector128<float>.One), Vector128<float>.One, clamped);
        return Vector128.ConditionalSelect(channels, clamped, value);
    }

    // The tint of each gathered vertex, clamp(1 − distance / range, 0, 1) as the vertex rule has it, and its hole edge
    // as BurnEdge works it out, eight at a time; false when the range is too small to burn a hole.
    private bool FadeWithDistance(int count, float damageRange)
    {
        float holeRadius = damageRange * (1f - BurntThrough);
        bool edges = holeRadius > 0f;
        int k = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var range = Vector256.Create(damageRange);
            var hole = Vector256.Create(holeRadius);
            ref float distances = ref MemoryMarshal.GetArrayDataReference(_nearbyDistances);
            for (; k <= count - 8; k += 8)
            {
                var d = Vector256.LoadUnsafe(ref distances, (nuint)k);
                var tint = Vector256<float>.One - d / range;
                Vector256.Min(Vector256.Max(tint, Vector256<float>.Zero), Vector256<float>.One).StoreUnsafe(ref _nearbyTints[0], (nuint)k);
                var ratio = d / hole;
                Vector256.Min(Vector256.Max(ratio * ratio - Vector256<float>.One, -Vector256<float>.One), Vector256<float>.One).StoreUnsafe(ref _nearbyEdges[0], (nuint)k);
            }
        }
        for (; k < count; k++)
        {
            float d = _nearbyDistances[k];
            _nearbyTints[k] = Math.Clamp(1f - d / damageRange, 0f, 1f);
            _nearbyEdges[k] = HoleEdge(d, holeRadius);
        }
        return edges;
    }

    /// <summary>
    /// Scorches vertex <paramref name="vertIndex"/> if it lies within reach of <paramref name="impactPos"/>: closer
    /// than <paramref name="damageRange"/> when <paramref name="ufoRange"/> is 0, closer than
    /// <paramref name="ufoRange"/> when it is positive. Everyone at a reached vertex dies, however weak the tint;
    /// the tint fades linearly from 1 at the impact to 0 at <paramref name="damageRange"/>, a third as strong with
    /// <paramref name="holdToFire"/>, and the inner two thirds of the range are also deeply scorched.
    /// </summary>
    public void UpdateVerts(float damageAmount, float damageRange, Vector3 impactPos, int vertIndex, bool holdToFire, float ufoRange)
    {
        float d = Vector3.Distance(_world[vertIndex], impactPos);
        bool reached = ufoRange == 0f ? d < damageRange : ufoRange > 0f && d < ufoRange;
        if (!reached) return;
        // A burn that has only just begun has no range yet: it kills but leaves no tint (instead of dividing by 0).
        float f = damageRange > 0f ? Math.Clamp(1f - d / damageRange, 0f, 1f) : 0f;
        float tint = holdToFire ? f / 3f : f;
        ref var c = ref _vertColours[vertIndex];
        BurnEdge(vertIndex, d, damageRange);
        var scorched = new Colour(Math.Clamp(c.R + tint, 0f, 1f), 0f, c.B, c.A + tint);
        if (d < damageRange / 1.5f) scorched = scorched with { B = Math.Clamp(scorched.B + f, 0f, 1f), A = scorched.A + f };
        if (scorched == c) return;
        c = scorched;
        _populationStale = true;
        MarkColourChanged(vertIndex);
    }

    private void KillPeople(int vertIndex, Vector3 impactPos, float reach)
    {
        ref var c = ref _vertColours[vertIndex];
        if (reach <= 0f || Vector3.Distance(_world[vertIndex], impactPos) >= reach) return;
        c = c with { G = 0f };
        _populationStale = true;
        MarkColourChanged(vertIndex);
    }

    private bool AnyUfoNear()
    {
        var ufos = PlanetController._ufoList;
        for (int u = 0; u < ufos.Count; u++)
            if (Vector3.Distance(ufos[u]._targetPos, _world.BoundsCentre) < UfoReach) return true;
        return false;
    }

    private void BurnUnderUfos(float damageAmount, bool holdToFire)
    {
        // Each vertex meets the UFOs in list order. A UFO whose burn is complete still reaches the first vertex,
        // then leaves the list, so the remaining vertices never see it; walking UFO by UFO keeps that order.
        var ufos = PlanetController._ufoList;
        for (int u = 0; u < ufos.Count;)
        {
            var burn = ufos[u];
            float range = burn._impactAmount * 1.2f, reach = burn._damageRange;
            if (burn._impactAmount > burn._damageRange)
            {
                if (_vertsLength == 0) { u++; continue; }
                UpdateVerts(damageAmount, range, burn._targetPos, 0, holdToFire, reach);
                ufos.RemoveAt(u);
                continue;
            }
            // The burnt patch (within range) is scorched vertex by vertex; beyond it the tint is 0, so there a
            // reached vertex only loses its people: that cheap case is most of a wide UFO reach, and after the
            // first pass most of it is already empty.
            int count = _world.GatherNear(burn._targetPos, range, _nearby);
            for (int k = 0; k < count; k++) UpdateVerts(damageAmount, range, burn._targetPos, _nearby[k], holdToFire, reach);
            count = reach > range ? _world.GatherNear(burn._targetPos, reach, _nearby) : 0;
            var colours = _vertColours;
            for (int k = 0; k < count; k++)
            {
                int i = _nearby[k];
                if (colours[i].G != 0f) KillPeople(i, burn._targetPos, reach);
            }
            u++;
        }
    }
}

using System.Numerics;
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

    /// <summary>
    /// A direct hit's part of <see cref="ApplyDamage"/> without the recount: scorches every vertex closer than
    /// <paramref name="damageRange"/> to <paramref name="impactPos"/> as <see cref="UpdateVerts"/> does (always at
    /// full strength: the hold-to-fire softening is for UFO burns only), wipes the population once the planet is
    /// more than half destroyed, and writes the colours that changed to the mesh. The chunk's population count is
    /// kept up to date as the people die, so the next recount need not go over every vertex.
    /// </summary>
    public void Scorch(float damageRange, Vector3 impactPos)
    {
        _world.Follow(_verts);
        int count = _world.GatherWithin(impactPos, damageRange, _nearby, _nearbyDistances);
        FadeWithDistance(count, damageRange);
        float deep = damageRange / 1.5f;
        var colours = _vertColours;
        for (int k = 0; k < count; k++)
        {
            int i = _nearby[k];
            float d = _nearbyDistances[k];
            float f = _nearbyTints[k];
            ref var c = ref colours[i];
            BurnEdge(i, d, damageRange);
            var scorched = new Colour(Math.Clamp(c.R + f, 0f, 1f), 0f, c.B, c.A + f);
            if (d < deep) scorched = scorched with { B = Math.Clamp(scorched.B + f, 0f, 1f), A = scorched.A + f };
            if (scorched == c) continue;
            if (!_populationStale) _population -= (int)(c.G * 100f);
            c = scorched;
            MarkColourChanged(i);
        }
        if (PlanetController._damageAmount > 0.5f) WipePopulation();
        WriteColours();
    }

    // The tint of each gathered vertex, clamp(1 − distance / range, 0, 1) as the vertex rule has it, eight at a time.
    private void FadeWithDistance(int count, float damageRange)
    {
        int k = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var range = Vector256.Create(damageRange);
            for (; k <= count - 8; k += 8)
            {
                var tint = Vector256<float>.One - Vector256.LoadUnsafe(ref _nearbyDistances[0], (nuint)k) / range;
                Vector256.Min(Vector256.Max(tint, Vector256<float>.Zero), Vector256<float>.One).StoreUnsafe(ref _nearbyTints[0], (nuint)k);
            }
        }
        for (; k < count; k++) _nearbyTints[k] = Math.Clamp(1f - _nearbyDistances[k] / damageRange, 0f, 1f);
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

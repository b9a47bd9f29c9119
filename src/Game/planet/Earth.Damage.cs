using System.Numerics;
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

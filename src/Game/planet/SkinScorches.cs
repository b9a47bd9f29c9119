using System.Numerics;
using Worldbreaker.Engine;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// Gathers the skin scorches of a burst of hits, as the voxel remeshing gathers their remeshes. The first hit of a
/// batch scorches the planet's skin and recounts the population before it returns; later hits of the same batch
/// wait, and are scorched together, chunk by chunk, when the batch ends: after each physics step with its contacts
/// (where a chain of ball knocks lands) and at the end of every frame, before anything is drawn. The skin applies
/// what waits before anything else reads or changes its colours. The colours, burnt holes, population and counters
/// then are exactly those the hits give one by one; only in between do the counters lag behind the waiting hits. A
/// thousand knocks in one step thus write, upload, wipe and count each chunk twice instead of a thousand times. The
/// skin's chunks make the system as they are created. Main thread only.
/// </summary>
public sealed class SkinScorches : IFixedStepSystem, IFrameSystem
{
    // A waiting hit keeps what the hit one by one would have read when it came: the damage fraction its first chunk's
    // wipe test sees (the last recount's) and the one the others see (brought up to this hit by the first chunk's
    // recount), which is also the one the recount after it leaves.
    private readonly record struct WaitingScorch(Vector3 Point, float Range, bool WipesFirstChunk, float DamageAmount);

    private readonly List<WaitingScorch> _waiting = [];
    private int _batch, _scorchedBatch = -1;

    /// <summary>Hits whose scorch waits for the end of the batch.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Right after the physics step, its contacts and the remeshes that they leave.</summary>
    public int FixedStepOrder => 11;

    /// <summary>After the frame's remeshes, before the effects and the render list read the frame.</summary>
    public int FrameOrder => 1;

    /// <inheritdoc/>
    public void Attach(Scene scene) { }

    /// <inheritdoc/>
    public void FixedStep(float deltaTime) => Flush();

    /// <inheritdoc/>
    public void FrameStep(float deltaTime) => Flush();

    /// <summary>
    /// One hit's scorch of the skin (every surface chunk in <see cref="PlanetController._earthList"/>) around
    /// <paramref name="point"/> (world space) within <paramref name="range"/>, with the population recount: at once
    /// for the first hit of a batch, otherwise when the batch ends. The damage fractions the wipe tests read are taken
    /// from the hit points now.
    /// </summary>
    public void Scorch(Vector3 point, float range)
    {
        if (_scorchedBatch != _batch)
        {
            _scorchedBatch = _batch;
            ScorchAtOnce(point, range);
            return;
        }
        float seen = _waiting.Count > 0 ? _waiting[^1].DamageAmount : PlanetController._damageAmount;
        _waiting.Add(new WaitingScorch(point, range, seen > 0.5f, PlanetController.DamageFraction()));
    }

    /// <summary>Scorches what waits (see <see cref="ApplyWaiting"/>) and starts a new batch.</summary>
    public void Flush()
    {
        ApplyWaiting();
        _batch++;
    }

    /// <summary>
    /// Scorches every waiting hit, in the order the hits came, chunk by chunk; wipes each chunk once if any of them
    /// would have wiped it; writes each chunk's colours once and recounts the population once. The batch goes on.
    /// </summary>
    public void ApplyWaiting()
    {
        if (_waiting.Count == 0) return;
        var surface = PlanetController._earthList;
        for (int c = 0; c < surface.Length; c++)
        {
            var chunk = surface[c];
            bool wipe = false;
            for (int h = 0; h < _waiting.Count; h++)
            {
                var hit = _waiting[h];
                chunk.ScorchVertices(hit.Range, hit.Point);
                wipe |= c == 0 ? hit.WipesFirstChunk : hit.DamageAmount > 0.5f;
            }
            if (wipe) chunk.WipePopulation();
            chunk.WriteColours();
        }
        PlanetController.PopulationCount(_waiting[^1].DamageAmount);
        _waiting.Clear();
    }

    /// <summary>
    /// One hit's scorch of the skin and the population recount at once, as the first hit of a batch has it: each chunk
    /// scorched as <see cref="Earth.Scorch"/> does, with the population recounted once the first chunk has brought the
    /// damage fraction (which the others' wipe test reads) up to this hit, and again at the end. A scene without the
    /// system has no skin, and a hit there only recounts.
    /// </summary>
    public static void ScorchAtOnce(Vector3 point, float range)
    {
        var surface = PlanetController._earthList;
        for (int i = 0; i < surface.Length; i++)
        {
            surface[i].Scorch(range, point);
            if (i == 0) PlanetController.PopulationCount();
        }
        PlanetController.PopulationCount();
    }
}

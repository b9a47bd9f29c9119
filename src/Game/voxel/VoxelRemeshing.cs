using Worldbreaker.Engine;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// Gathers the remeshes of a burst of hits. A chunk carved for the first time in a batch is remeshed at once, so a
/// single hit's crater and collider are there when the hit returns; a chunk carved again in the same batch only
/// takes the new densities and is remeshed once when the batch ends: after each physics step with its contacts (where
/// a salvo's strikes land) and at the end of every frame, before anything is drawn. Twenty strikes on one chunk in
/// a step thus cost two remeshes instead of twenty, and what is drawn and collided with is never a frame behind.
/// </summary>
public sealed class VoxelRemeshing : IFixedStepSystem, IFrameSystem
{
    private readonly List<VoxelChunk> _waiting = [];

    /// <summary>The current batch; it ends (and the number moves on) at every <see cref="Flush"/>.</summary>
    public int Batch { get; private set; }

    /// <summary>Chunks waiting for the end of the batch.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Right after the physics step and its contact callbacks.</summary>
    public int FixedStepOrder => 10;

    /// <summary>Before the effects and the render list read the frame.</summary>
    public int FrameOrder => 0;

    /// <inheritdoc/>
    public void Attach(Scene scene) { }

    /// <inheritdoc/>
    public void FixedStep(float deltaTime) => Flush();

    /// <inheritdoc/>
    public void FrameStep(float deltaTime) => Flush();

    /// <summary>
    /// True when <paramref name="chunk"/> was already remeshed in this batch: it is then queued (once) for the
    /// batch's end and the caller leaves it be. False marks it remeshed in this batch; the caller remeshes it now.
    /// </summary>
    internal bool Defer(VoxelChunk chunk)
    {
        if (chunk._remeshBatch != Batch)
        {
            chunk._remeshBatch = Batch;
            return false;
        }
        if (!chunk._remeshWaiting)
        {
            chunk._remeshWaiting = true;
            _waiting.Add(chunk);
        }
        return true;
    }

    /// <summary>Remeshes every waiting chunk and starts a new batch.</summary>
    public void Flush()
    {
        // Index walk: a remesh queues nothing, but a chunk retired meanwhile is skipped.
        for (int i = 0; i < _waiting.Count; i++)
        {
            var chunk = _waiting[i];
            if (chunk._remeshWaiting && !chunk.Object.IsDestroyed) chunk.CreateMeshData();
            chunk._remeshWaiting = false;
        }
        _waiting.Clear();
        Batch++;
    }
}

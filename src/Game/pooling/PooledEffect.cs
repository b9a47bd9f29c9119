using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;

namespace Core.Utilities;

/// <summary>
/// Makes a one-shot particle effect (an explosion, sparks, a flash) poolable: its effects no longer remove their
/// object when spent; instead, once every effect on the object and below it has stopped and its last particle is
/// gone, the copy goes back to its pool (or is destroyed if it came from none). Each time a copy is taken it starts
/// over as a fresh one would: no particle left, emission and bursts from the beginning of the cycle. The particle
/// arrays stay with the copy, so a reused effect allocates nothing.
/// </summary>
public sealed class PooledEffect : Poolable
{
    private readonly List<ParticleEffect> _effects = [];

    /// <summary>The effects on the object and below it, found at creation.</summary>
    internal IReadOnlyList<ParticleEffect> Effects => _effects;

    protected override void Awake()
    {
        Object.GetComponentsInChildren(_effects, includeInactive: true);
        foreach (var effect in _effects) effect.AutoDestroy = false;
    }

    // Taken from the pool (and at creation): everything of the last showing is forgotten before the first step.
    protected override void OnEnable()
    {
        foreach (var effect in _effects) effect.Rewind();
    }

    // Spent effects are handed back in the game's update, before the effects are stepped, so the stepped list never
    // changes while it is walked.
    protected override void Update()
    {
        foreach (var effect in _effects) if (effect.IsAlive) return;
        TryPool(Object);
    }
}

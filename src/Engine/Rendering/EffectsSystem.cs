namespace Worldbreaker.Engine.Rendering;

/// <summary>Steps every enabled particle effect and trail once per frame with the scaled frame time.</summary>
public sealed class EffectsSystem : IFrameSystem
{
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<Trail> _trails = new();

    /// <summary>After the game's late work, before the render list.</summary>
    public int FrameOrder => 900;

    /// <summary>Particle effects currently stepped.</summary>
    public int EffectCount => _effects.Count;

    void ISceneSystem.Attach(Scene scene) { }

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    internal void Add(Trail trail) => _trails.Add(trail);

    internal void Remove(Trail trail) => _trails.Remove(trail);

    /// <summary>
    /// Steps every enabled particle effect and trail by <paramref name="deltaTime"/> seconds of scaled time.
    /// </summary>
    public void FrameStep(float deltaTime)
    {
        // Destruction is deferred to the end of the frame, so the lists do not change during these walks.
        for (int i = 0; i < _effects.Count; i++) _effects[i].Step(deltaTime);
        for (int i = 0; i < _trails.Count; i++) _trails[i].Step(deltaTime);
    }
}

namespace Worldbreaker.Engine.Rendering;

/// <summary>Steps every enabled particle effect and trail once per frame with the scaled frame time.</summary>
public sealed class EffectsSystem : IFrameSystem
{
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<Trail> _trails = new();

    public int FrameOrder => 900;

    public int EffectCount => _effects.Count;

    void ISceneSystem.Attach(Scene scene) { }

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    internal void Add(Trail trail) => _trails.Add(trail);

    internal void Remove(Trail trail) => _trails.Remove(trail);

    public void FrameStep(float deltaTime)
    {
        // Destruction is deferred to the end of the frame, so the lists do not change during these walks.
        for (int i = 0; i < _effects.Count; i++) _effects[i].Step(deltaTime);
        for (int i = 0; i < _trails.Count; i++) _trails[i].Step(deltaTime);
    }
}

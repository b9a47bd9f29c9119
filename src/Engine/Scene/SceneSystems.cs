namespace Worldbreaker.Engine;

/// <summary>A per-scene service (physics world, render list, audio mixer...) created on first use by <see cref="Scene.GetSystem{T}"/>.</summary>
public interface ISceneSystem
{
    /// <summary>Called once, right after creation, with the scene that owns the system.</summary>
    void Attach(Scene scene);
}

/// <summary>
/// A system stepped once per frame in the input phase: after input is read and pending first-frame steps ran,
/// before any fixed or frame step, so what it reports (the interface's pointer events) is seen by this frame's
/// components.
/// </summary>
public interface IInputPhaseSystem : ISceneSystem
{
    /// <summary>Lower runs first.</summary>
    int InputOrder { get; }

    /// <summary>Runs the system's input-phase work for this frame.</summary>
    void InputStep();
}

/// <summary>A system stepped once per fixed step, after every component's fixed step (physics, then contacts).</summary>
public interface IFixedStepSystem : ISceneSystem
{
    /// <summary>Lower runs first.</summary>
    int FixedStepOrder { get; }

    /// <summary>
    /// Runs the system's work for one fixed step of <paramref name="deltaTime"/> seconds of game time.
    /// </summary>
    void FixedStep(float deltaTime);
}

/// <summary>A system stepped once per frame after the components' late step (effects, trails, animators).</summary>
public interface IFrameSystem : ISceneSystem
{
    /// <summary>Lower runs first.</summary>
    int FrameOrder { get; }

    /// <summary>
    /// Runs the system's work for this frame; <paramref name="deltaTime"/> is the scaled frame time in seconds.
    /// </summary>
    void FrameStep(float deltaTime);
}

namespace Worldbreaker.Engine.Animation;

/// <summary>Steps every live <see cref="Animator"/> of the scene once per frame, each on its own clock.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = new();
    private Scene _scene = null!;
    private bool _walking, _holes;

    /// <summary>Early among the frame systems, so effects and sound that follow parts see this frame's pose.</summary>
    public int FrameOrder => 100;

    /// <summary>Animators currently stepped.</summary>
    public int Count => _animators.Count;

    /// <inheritdoc/>
    public void Attach(Scene scene) => _scene = scene;

    /// <inheritdoc/>
    public void FrameStep(float deltaTime)
    {
        float unscaled = _scene.Time.UnscaledDeltaTime;
        _walking = true;
        try
        {
            // Handlers may enable or disable animators mid-walk: a new one is stepped this frame, a removed one leaves a hole.
            for (int i = 0; i < _animators.Count; i++)
            {
                var animator = _animators[i];
                animator?.Step(animator.UpdateMode == AnimatorUpdateMode.Unscaled ? unscaled : deltaTime);
            }
        }
        finally
        {
            _walking = false;
        }
        if (_holes) Compact();
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0) return;
        animator.SystemSlot = -1;
        _animators[slot] = null;
        _holes = true;
        if (!_walking) Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator is null) continue;
            animator.SystemSlot = kept;
            _animators[kept++] = animator;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _holes = false;
    }
}

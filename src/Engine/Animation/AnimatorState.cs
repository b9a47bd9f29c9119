namespace Worldbreaker.Engine.Animation;

/// <summary>A state of a controller: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>The clip played; null holds every part at its rest pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback rate of the clip (1 = as keyed).</summary>
    public float Speed { get; }

    internal int Index { get; }
}

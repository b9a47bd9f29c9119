using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Animation;

/// <summary>
/// Keyframed movement of an object's parts over <see cref="Length"/> seconds, plus named events. Built in code:
/// <code>
/// var open = new AnimationClip("Open", 0.6f)
///     .Rotate("Blades/Left", Interpolation.Smooth, (0f, Vector3.Zero), (0.6f, new Vector3(0, 0, 70)))
///     .Event(0.6f, "BladesOpen");
/// </code>
/// A looping clip starts over at its end; one that does not holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    /// <param name="length">Seconds; at least one millisecond.</param>
    /// <param name="name">The clip's name, for messages and lookups.</param>
    /// <param name="loop">True to start over at the end; false holds the last pose.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0.001f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts at least one millisecond.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name, as given.</summary>
    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end; false holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The curves in the order added, one per part and property.</summary>
    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Keys the local position of the part at <paramref name="path"/>.</summary>
    public AnimationClip Move(string path, Interpolation interpolation, params (float Time, Vector3 Position)[] keys) =>
        AddVectors(path, AnimatedProperty.LocalPosition, interpolation, keys);

    /// <summary>Keys the local scale of the part at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, Interpolation interpolation, params (float Time, Vector3 Scale)[] keys) =>
        AddVectors(path, AnimatedProperty.LocalScale, interpolation, keys);

    /// <summary>Keys the local rotation of the part at <paramref name="path"/> as Euler angles in degrees
    /// (applied z, then x, then y, like <see cref="Transform.Rotate(Vector3)"/>).</summary>
    public AnimationClip Rotate(string path, Interpolation interpolation, params (float Time, Vector3 EulerDegrees)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, TransformCurve.AsVector(Rotations.Euler(keys[i].EulerDegrees)));
        return Add(new TransformCurve(path, AnimatedProperty.LocalRotation, interpolation, frames));
    }

    /// <summary>Calls the animator's handler named <paramref name="name"/> whenever playback passes
    /// <paramref name="time"/> seconds (0 to <see cref="Length"/>): once per pass, even if a frame jumps past it.</summary>
    public AnimationClip Event(float time, string name)
    {
        _events.Add(new AnimationEvent(Math.Clamp(time, 0f, Length), name));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Where playback of <paramref name="stateSeconds"/> into the state falls in the clip.</summary>
    internal float ClipTime(float stateSeconds)
    {
        if (!Loop) return Math.Clamp(stateSeconds, 0f, Length);
        float t = stateSeconds % Length;
        return t < 0f ? t + Length : t;
    }

    private AnimationClip AddVectors(string path, AnimatedProperty property, Interpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, new Vector4(keys[i].Value, 0f));
        return Add(new TransformCurve(path, property, interpolation, frames));
    }

    private AnimationClip Add(TransformCurve curve)
    {
        for (int i = 0; i < _curves.Count; i++)
        {
            if (_curves[i].Path == curve.Path && _curves[i].Property == curve.Property)
                throw new InvalidOperationException($"Clip '{Name}' already has a {curve.Property} curve for '{curve.Path}'; put all its keys in one call.");
        }
        _curves.Add(curve);
        return this;
    }
}

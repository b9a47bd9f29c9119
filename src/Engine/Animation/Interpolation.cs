namespace Worldbreaker.Engine.Animation;

/// <summary>How a curve moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines between keys (constant speed, sharp turns at the keys).</summary>
    Linear,
    /// <summary>Eases through the keys: at rest on the first and last key, flowing through the ones between.</summary>
    Smooth,
}

namespace Worldbreaker.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slow motion slows it and a time scale of 0 stops it.</summary>
    Scaled,
    /// <summary>Real time, for interface panels that must move while the game is paused or slowed.</summary>
    Unscaled,
}

using System.Numerics;

namespace Worldbreaker.Engine.Input;

/// <summary>What a finger did since the previous frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    /// <summary>The finger moved since the previous frame.</summary>
    Moved,
    /// <summary>The finger stayed where it was.</summary>
    Stationary,
    /// <summary>The finger left the screen; this is its last frame.</summary>
    Ended,
}

/// <summary>One finger on the screen this frame, in the game's screen convention (y up from the bottom-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

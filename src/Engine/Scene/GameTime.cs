namespace Worldbreaker.Engine;

/// <summary>
/// The one owner of time: the scaled and real frame time, the time scale, game time, and the fixed step with its
/// clamped accumulator. Nothing in the game asks the window for time; everything reads this object.
/// </summary>
public sealed class GameTime
{
    /// <summary>The real frame time is clamped to this many seconds, so a long stall cannot spiral into a
    /// flood of fixed steps.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    /// <summary>
    /// The most fixed steps one frame runs, whatever the time scale: at high speeds the game then runs slower
    /// than asked instead of stalling under a growing pile of steps. A frame's scaled time is cut to match, so game
    /// time and the fixed steps stay in step. 16 steps are the <see cref="MaximumFrameTime"/> of normal speed.
    /// </summary>
    public const int MaximumFixedStepsPerFrame = 16;

    private float _timeScale = 1f;
    private float _accumulator;

    /// <summary>Length of one fixed step in game seconds (default 0.02).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier from real to game time; 0 pauses game time, fractions give slow motion.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be a finite value of 0 or more.");
    }

    /// <summary>Scaled seconds of the current frame, or the fixed step's length while fixed steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (clamped like the scaled time, but not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since start; inside a fixed step, the time of that step.</summary>
    public double Time => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Scaled game seconds at the current frame.</summary>
    public double FrameTime { get; private set; }

    /// <summary>Scaled game seconds at the current fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames ticked so far, counting the current one from 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the fixed-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame of <paramref name="realSeconds"/>; returns how many fixed steps it asks for.</summary>
    internal int BeginFrame(float realSeconds)
    {
        float real = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, MaximumFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        FrameDeltaTime = MathF.Min(real * _timeScale, MaximumFixedStepsPerFrame * FixedDeltaTime);
        RealTimeSinceStartup += real;
        FrameTime += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
        int steps = 0;
        // A tiny tolerance keeps 0.02 + 0.02 + ... from losing a step to rounding.
        while (_accumulator >= FixedDeltaTime - 1e-6f && steps < MaximumFixedStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (_accumulator < 0f) _accumulator = 0f;
        return steps;
    }

    internal void AdvanceFixedStep() => FixedTime += FixedDeltaTime;
}

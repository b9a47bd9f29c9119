namespace Worldbreaker.Engine.Audio.Synthesis;

/// <summary>The response of a biquad filter applied to a <see cref="Signal"/>.</summary>
public enum FilterKind
{
    /// <summary>Passes what lies below the cut-off frequency.</summary>
    LowPass,
    /// <summary>Passes what lies above the cut-off frequency.</summary>
    HighPass,
    /// <summary>Constant 0 dB peak gain at the centre frequency.</summary>
    BandPass,
}

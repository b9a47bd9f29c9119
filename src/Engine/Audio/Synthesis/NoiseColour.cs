namespace Worldbreaker.Engine.Audio.Synthesis;

/// <summary>How noise energy spreads over frequency.</summary>
public enum NoiseColour
{
    /// <summary>Equal energy per hertz: hiss.</summary>
    White,
    /// <summary>Equal energy per octave (−3 dB/octave): rain, rushing air.</summary>
    Pink,
    /// <summary>−6 dB/octave: rumble, surf.</summary>
    Brown,
}

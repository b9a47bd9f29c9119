namespace Worldbreaker.Engine.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    /// <summary>Constant 0 dB peak gain at the centre frequency.</summary>
    BandPass,
}

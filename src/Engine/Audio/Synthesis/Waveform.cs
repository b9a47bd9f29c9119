namespace Worldbreaker.Engine.Audio.Synthesis;

/// <summary>The shape of one period of a tone.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Band-limited (PolyBLEP) square: hollow, buzzy.</summary>
    Square,
    /// <summary>Band-limited (PolyBLEP) rising saw: bright, brassy.</summary>
    Saw,
    Triangle,
}

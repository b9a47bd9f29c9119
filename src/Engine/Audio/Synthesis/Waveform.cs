namespace Worldbreaker.Engine.Audio.Synthesis;

/// <summary>The shape of one period of a tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Band-limited (PolyBLEP) square: hollow, buzzy.</summary>
    Square,
    /// <summary>Band-limited (PolyBLEP) rising saw: bright, brassy.</summary>
    Saw,
    /// <summary>A linear ramp up and down: softer than a square, brighter than a sine.</summary>
    Triangle,
}

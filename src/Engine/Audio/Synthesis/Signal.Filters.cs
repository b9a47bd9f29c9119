namespace Worldbreaker.Engine.Audio.Synthesis;

public sealed partial class Signal
{
    /// <summary>Removes what lies above <paramref name="cutoffHz"/> (12 dB/octave); a <paramref name="q"/> above 0.707 resonates.</summary>
    public Signal LowPass(float cutoffHz, float q = 0.707f) => Filter(FilterKind.LowPass, cutoffHz, cutoffHz, q);

    /// <summary>Removes what lies below <paramref name="cutoffHz"/> (12 dB/octave).</summary>
    public Signal HighPass(float cutoffHz, float q = 0.707f) => Filter(FilterKind.HighPass, cutoffHz, cutoffHz, q);

    /// <summary>Keeps a band around <paramref name="centreHz"/>; higher <paramref name="q"/> makes it narrower.</summary>
    public Signal BandPass(float centreHz, float q = 1f) => Filter(FilterKind.BandPass, centreHz, centreHz, q);

    /// <summary>
    /// A filter whose cut-off sweeps exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>
    /// over the signal's length (the closing roar of an explosion, the opening whine of a charge).
    /// </summary>
    public Signal Filter(FilterKind kind, float startHz, float endHz, float q = 0.707f)
    {
        const int CoefficientInterval = 16;
        BreakLoop();
        var biquad = new Biquad();
        float ratio = endHz / MathF.Max(startHz, 1e-3f);
        for (int i = 0; i < _samples.Length; i++)
        {
            if (i % CoefficientInterval == 0)
            {
                float progress = _samples.Length > 1 ? i / (float)(_samples.Length - 1) : 0f;
                biquad.Configure(kind, startHz * MathF.Pow(ratio, progress), q, SampleRate);
            }
            _samples[i] = biquad.Process(_samples[i]);
        }
        return this;
    }
}

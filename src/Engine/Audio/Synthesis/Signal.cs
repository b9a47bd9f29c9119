namespace Worldbreaker.Engine.Audio.Synthesis;

/// <summary>
/// A mono buffer of samples being shaped into a sound: made by an oscillator or noise, then changed in place by
/// envelopes, filters and effects, layered with other signals, normalised and turned into a
/// <see cref="SoundClip"/>. Every operation returns the same signal so steps read as a chain. Building runs once,
/// at load time; it allocates freely and is deterministic (noise takes a seed).
/// </summary>
public sealed partial class Signal
{
    /// <summary>The rate every sound of the game is built at.</summary>
    public const int DefaultSampleRate = 44100;

    private float[] _samples;
    // Set by MakeSeamlessLoop and cleared by any step that is not the same at every sample, so Normalise
    // knows it may not filter (a filter's start-up would open the seam again).
    private bool _seamlessLoop;

    private Signal(int sampleCount, int sampleRate)
    {
        _samples = new float[Math.Max(sampleCount, 0)];
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, to read or change directly; a clip made earlier by <see cref="ToClip"/> keeps its own copy.</summary>
    public Span<float> Samples => _samples;

    /// <summary>Number of mono samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Seconds => _samples.Length / (float)SampleRate;

    /// <summary>A signal of <paramref name="seconds"/> of silence.</summary>
    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate) => new(SamplesFor(seconds, sampleRate), sampleRate);

    /// <summary>A copy, to branch one sound into two treatments.</summary>
    public Signal Copy()
    {
        var copy = new Signal(_samples.Length, SampleRate);
        _samples.CopyTo(copy._samples, 0);
        return copy;
    }

    /// <summary>Adds <paramref name="other"/> (times <paramref name="gain"/>) starting <paramref name="atSeconds"/> in,
    /// growing this signal if the other runs past its end.</summary>
    public Signal Mix(Signal other, float gain = 1f, float atSeconds = 0f)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Signals mixed together must share one sample rate.", nameof(other));
        BreakLoop();
        int offset = SamplesFor(atSeconds, SampleRate);
        EnsureLength(offset + other._samples.Length);
        for (int i = 0; i < other._samples.Length; i++) _samples[offset + i] += gain * other._samples[i];
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public Signal Gain(float gain)
    {
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        return this;
    }

    /// <summary>Appends <paramref name="seconds"/> of silence (room for an echo or a reverb tail).</summary>
    public Signal Pad(float seconds)
    {
        BreakLoop();
        EnsureLength(_samples.Length + SamplesFor(seconds, SampleRate));
        return this;
    }

    /// <summary>Cuts the signal to <paramref name="seconds"/>, or pads it with silence to that length.</summary>
    public Signal Resize(float seconds)
    {
        BreakLoop();
        Array.Resize(ref _samples, SamplesFor(seconds, SampleRate));
        return this;
    }

    /// <summary>Plays the signal backwards (a reversed tail swells into its start).</summary>
    public Signal Reverse()
    {
        Array.Reverse(_samples);
        return this;
    }

    /// <summary>
    /// Removes any constant offset (a gentle 10 Hz high-pass, or the mean for a seamless loop, which keeps its
    /// seam), clears anything not finite, then scales so the loudest sample reaches <paramref name="peak"/>
    /// (0 to 1). A silent signal stays silent.
    /// </summary>
    public Signal Normalise(float peak = 0.9f)
    {
        RemoveDcOffset();
        float max = 0f;
        for (int i = 0; i < _samples.Length; i++) max = MathF.Max(max, MathF.Abs(_samples[i]));
        if (max > 1e-9f) Gain(Math.Clamp(peak, 0f, 1f) / max);
        return this;
    }

    /// <summary>The loudest absolute sample.</summary>
    public float Peak()
    {
        float max = 0f;
        for (int i = 0; i < _samples.Length; i++) max = MathF.Max(max, MathF.Abs(_samples[i]));
        return max;
    }

    /// <summary>A sound clip of a copy of the samples; later changes to this signal do not reach it.</summary>
    public SoundClip ToClip(string name) => new(name, _samples, SampleRate);

    private void RemoveDcOffset()
    {
        if (_seamlessLoop)
        {
            double sum = 0;
            for (int i = 0; i < _samples.Length; i++)
            {
                if (!float.IsFinite(_samples[i])) _samples[i] = 0f;
                sum += _samples[i];
            }
            float mean = _samples.Length > 0 ? (float)(sum / _samples.Length) : 0f;
            for (int i = 0; i < _samples.Length; i++) _samples[i] -= mean;
            return;
        }
        // One-pole DC blocker run forwards then backwards, so the filter adds no phase shift to the attack.
        float r = 1f - 2f * MathF.PI * 10f / SampleRate;
        for (int pass = 0; pass < 2; pass++)
        {
            float previousIn = 0f, previousOut = 0f;
            for (int n = 0; n < _samples.Length; n++)
            {
                int i = pass == 0 ? n : _samples.Length - 1 - n;
                float x = float.IsFinite(_samples[i]) ? _samples[i] : 0f;
                float y = x - previousIn + r * previousOut;
                previousIn = x;
                previousOut = y;
                _samples[i] = y;
            }
        }
    }

    private void BreakLoop() => _seamlessLoop = false;

    private void EnsureLength(int count)
    {
        if (count > _samples.Length) Array.Resize(ref _samples, count);
    }

    private static int SamplesFor(float seconds, int sampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * sampleRate) : 0;

    private float TimeOf(int index) => index / (float)SampleRate;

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

namespace Worldbreaker.Engine.Audio;

/// <summary>
/// A mono sound held in memory as samples in -1..1 at a fixed sample rate. Immutable once made: a backend may
/// upload it once and keep the upload for the clip's lifetime.
/// </summary>
public sealed class SoundClip
{
    private readonly float[] _samples;
    private short[]? _pcm16;

    /// <summary>
    /// Makes a clip from a copy of <paramref name="samples"/>. Values that are not finite become silence; values
    /// beyond ±1 are kept here and clamped only when converted to 16-bit PCM.
    /// </summary>
    /// <param name="sampleRate">Samples per second, 8,000 to 192,000.</param>
    /// <param name="name">The clip's name, for messages.</param>
    /// <param name="samples">Mono samples, nominally within ±1.</param>
    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is between 8,000 and 192,000 samples per second.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
        for (int i = 0; i < _samples.Length; i++)
        {
            if (!float.IsFinite(_samples[i])) _samples[i] = 0f;
        }
    }

    /// <summary>Makes a clip from signed 16-bit PCM samples (full scale = ±32,768).</summary>
    public static SoundClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / 32768f;
        return new SoundClip(name, samples, sampleRate);
    }

    /// <summary>The clip's name, as given.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of mono samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds when played at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The samples as floats, nominally in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples as signed 16-bit PCM, clamped to full scale; converted once, on first use.</summary>
    public ReadOnlySpan<short> Pcm16 => _pcm16 ??= ToPcm16(_samples);

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        }
        return pcm;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";
}

namespace Worldbreaker.Engine.Audio;

/// <summary>
/// A mono sound held in memory as samples in -1..1 at a fixed sample rate. Immutable once made: a backend may
/// upload it once and keep the upload for the clip's lifetime. A clip can also be made in the background
/// (<see cref="InBackground"/>): its name is known at once, and the first read of anything else waits for it.
/// </summary>
public sealed class SoundClip
{
    private readonly float[] _samples = [];
    private readonly int _sampleRate;
    private readonly Lazy<SoundClip>? _making;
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
        _sampleRate = sampleRate;
        _samples = samples.ToArray();
        for (int i = 0; i < _samples.Length; i++)
        {
            if (!float.IsFinite(_samples[i])) _samples[i] = 0f;
        }
    }

    private SoundClip(string name, Lazy<SoundClip> making)
    {
        Name = name;
        _making = making;
    }

    /// <summary>
    /// Returns a clip at once and makes it on a worker thread once the first frame is on screen
    /// (<see cref="Platform.AfterFirstFrame"/>), so a long synthesis stays off the path to the first frame. Reading
    /// <see cref="SampleRate"/>, <see cref="SampleCount"/>, <see cref="Length"/>, <see cref="Samples"/> or
    /// <see cref="Pcm16"/> waits until <paramref name="make"/> has finished, or runs it on the reading thread if no
    /// worker has started it yet (nothing is ever missing, and it runs once), and rethrows what it threw.
    /// <paramref name="make"/> must not touch state of other threads.
    /// </summary>
    public static SoundClip InBackground(string name, Func<SoundClip> make) => new(name, Platform.AfterFirstFrame.Make(make));

    /// <summary>True once the samples are there: always for a clip made directly, once it has been made for one
    /// made in the background.</summary>
    public bool IsReady => _making is null || _making.IsValueCreated;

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
    public int SampleRate => _making is null ? _sampleRate : Made.SampleRate;

    /// <summary>Number of mono samples.</summary>
    public int SampleCount => Samples.Length;

    /// <summary>Length in seconds when played at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The samples as floats, nominally in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _making is null ? _samples : Made.Samples;

    /// <summary>The samples as signed 16-bit PCM, clamped to full scale; converted once, on first use.</summary>
    public ReadOnlySpan<short> Pcm16 => _making is null ? _pcm16 ??= ToPcm16(_samples) : Made.Pcm16;

    private SoundClip Made => _making!.Value;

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

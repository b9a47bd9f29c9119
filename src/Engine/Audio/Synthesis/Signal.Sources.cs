namespace Worldbreaker.Engine.Audio.Synthesis;

public sealed partial class Signal
{
    /// <summary>A steady tone of <paramref name="frequencyHz"/> at full amplitude.</summary>
    public static Signal Tone(Waveform wave, float frequencyHz, float seconds, int sampleRate = DefaultSampleRate) =>
        Tone(wave, frequencyHz, frequencyHz, seconds, sampleRate: sampleRate);

    /// <summary>
    /// A tone whose frequency sweeps exponentially (evenly in pitch) from <paramref name="startHz"/> to
    /// <paramref name="endHz"/> over its length, with optional vibrato: <paramref name="vibratoDepth"/> is the
    /// fraction of the frequency it wobbles by, <paramref name="vibratoHz"/> how fast.
    /// </summary>
    public static Signal Tone(Waveform wave, float startHz, float endHz, float seconds, float vibratoHz = 0f, float vibratoDepth = 0f, int sampleRate = DefaultSampleRate)
    {
        var signal = Silence(seconds, sampleRate);
        var samples = signal._samples;
        float ratio = endHz / MathF.Max(startHz, 1e-3f);
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float progress = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            float t = i / (float)sampleRate;
            float hz = startHz * MathF.Pow(ratio, progress) * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            float increment = Math.Clamp(hz / sampleRate, 0f, 0.5f);
            samples[i] = Oscillate(wave, phase, increment);
            phase += increment;
            if (phase >= 1f) phase -= 1f;
        }
        return signal;
    }

    /// <summary>Noise of the given colour at about unit peak, from a seed (the same seed gives the same noise).</summary>
    public static Signal Noise(NoiseColour colour, float seconds, int seed, int sampleRate = DefaultSampleRate)
    {
        var signal = Silence(seconds, sampleRate);
        var generator = new NoiseGenerator(seed);
        // Let the colouring filters settle so the first samples are not quieter than the rest.
        for (int i = 0; i < 2048; i++) generator.Next(colour);
        for (int i = 0; i < signal._samples.Length; i++) signal._samples[i] = generator.Next(colour);
        return signal;
    }

    private static float Oscillate(Waveform wave, float phase, float increment)
    {
        switch (wave)
        {
            case Waveform.Square:
                float square = phase < 0.5f ? 1f : -1f;
                float half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                return square + PolyBlep(phase, increment) - PolyBlep(half, increment);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, increment);
            case Waveform.Triangle:
                return phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f;
            default:
                return MathF.Sin(2f * MathF.PI * phase);
        }
    }

    // Smooths the jump of a square or saw over one sample either side, which removes most of the aliasing hiss
    // a naive edge makes at high pitches.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

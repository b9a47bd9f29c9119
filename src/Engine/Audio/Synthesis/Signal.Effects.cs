namespace Worldbreaker.Engine.Audio.Synthesis;

public sealed partial class Signal
{
    /// <summary>Soft saturation: drives the signal into a tanh curve. 1 is gentle warmth, 10 is heavy fuzz.
    /// The result stays within ±1.</summary>
    public Signal Saturate(float drive)
    {
        float d = MathF.Max(drive, 1e-3f);
        float makeUp = 1f / MathF.Tanh(d);
        for (int i = 0; i < _samples.Length; i++) _samples[i] = MathF.Tanh(d * _samples[i]) * makeUp;
        return this;
    }

    /// <summary>
    /// Echoes: each repeat comes <paramref name="delaySeconds"/> after the last, <paramref name="feedback"/>
    /// (0 to below 1) times as loud and a little duller; <paramref name="wet"/> sets how loud the repeats are.
    /// Repeats past the end are cut: pad first to hear them out.
    /// </summary>
    public Signal Echo(float delaySeconds, float feedback, float wet = 0.5f)
    {
        BreakLoop();
        int delay = Math.Max(1, SamplesFor(delaySeconds, SampleRate));
        var echoes = new float[_samples.Length];
        float fb = Math.Clamp(feedback, 0f, 0.95f);
        float dull = 0f;
        for (int i = delay; i < _samples.Length; i++)
        {
            float fed = _samples[i - delay] + fb * echoes[i - delay];
            dull += 0.45f * (fed - dull);
            echoes[i] = dull;
        }
        for (int i = 0; i < _samples.Length; i++) _samples[i] += wet * echoes[i];
        return this;
    }

    /// <summary>
    /// A small diffuse room (four damped combs into two all-passes): <paramref name="size"/> 0 to 1 sets how
    /// long the tail rings, <paramref name="wet"/> how loud it is. Pad first so the tail has room.
    /// </summary>
    public Signal Reverb(float size, float wet)
    {
        BreakLoop();
        ReadOnlySpan<int> combDelays = [1557, 1617, 1491, 1422];
        ReadOnlySpan<int> allPassDelays = [556, 441];
        float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        float scale = SampleRate / 44100f;
        var tail = new float[_samples.Length];
        for (int c = 0; c < combDelays.Length; c++)
        {
            var line = new float[Math.Max(1, (int)(combDelays[c] * scale))];
            int at = 0;
            float damped = 0f;
            for (int i = 0; i < _samples.Length; i++)
            {
                float delayed = line[at];
                damped += 0.3f * (delayed - damped);
                line[at] = _samples[i] + feedback * damped;
                if (++at == line.Length) at = 0;
                tail[i] += delayed * 0.25f;
            }
        }
        for (int a = 0; a < allPassDelays.Length; a++)
        {
            var line = new float[Math.Max(1, (int)(allPassDelays[a] * scale))];
            int at = 0;
            for (int i = 0; i < tail.Length; i++)
            {
                float delayed = line[at];
                float input = tail[i];
                line[at] = input + 0.5f * delayed;
                tail[i] = delayed - 0.5f * input;
                if (++at == line.Length) at = 0;
            }
        }
        for (int i = 0; i < _samples.Length; i++) _samples[i] += wet * tail[i];
        return this;
    }

    /// <summary>
    /// Makes the signal loop without a click: its last <paramref name="crossfadeSeconds"/> are faded into its
    /// start and then cut off, so the end flows straight back into the beginning. The fade is linear, which
    /// never swells a tone above its level (an equal-power fade would, by up to 3 dB, on tonal loops).
    /// </summary>
    public Signal MakeSeamlessLoop(float crossfadeSeconds)
    {
        int fade = Math.Min(SamplesFor(crossfadeSeconds, SampleRate), _samples.Length / 2);
        if (fade == 0) return this;
        int kept = _samples.Length - fade;
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade;
            _samples[i] = _samples[i] * x + _samples[kept + i] * (1f - x);
        }
        Array.Resize(ref _samples, kept);
        _seamlessLoop = true;
        return this;
    }
}

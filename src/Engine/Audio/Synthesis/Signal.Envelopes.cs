namespace Worldbreaker.Engine.Audio.Synthesis;

public sealed partial class Signal
{
    /// <summary>
    /// Shapes the loudness: rises linearly to 1 over <paramref name="attack"/> seconds, falls to
    /// <paramref name="sustain"/> (0 to 1) over <paramref name="decay"/>, holds, and falls to 0 over the last
    /// <paramref name="release"/> seconds of the signal. Decay and release bend like a plucked string's.
    /// </summary>
    public Signal Adsr(float attack, float decay, float sustain, float release)
    {
        BreakLoop();
        float length = Seconds;
        float releaseStart = MathF.Max(0f, length - release);
        for (int i = 0; i < _samples.Length; i++)
        {
            float t = TimeOf(i);
            float level;
            if (t < attack) level = t / attack;
            else if (t < attack + decay) level = sustain + (1f - sustain) * Squared(1f - (t - attack) / decay);
            else level = sustain;
            if (t >= releaseStart && release > 0f)
            {
                float x = Math.Clamp((length - t) / release, 0f, 1f);
                level *= x * x;
            }
            _samples[i] *= level;
        }
        return this;
    }

    /// <summary>Exponential decay: the level halves every <paramref name="halfLifeSeconds"/>, after an optional
    /// linear rise over <paramref name="attack"/> seconds (a few milliseconds keeps the start from clicking).
    /// The last 5 ms fade to silence, so a sound cut before it has died away does not click at its end.</summary>
    public Signal Decay(float halfLifeSeconds, float attack = 0.002f)
    {
        BreakLoop();
        const float EndFadeSeconds = 0.005f;
        float k = MathF.Log(2f) / MathF.Max(halfLifeSeconds, 1e-4f);
        float length = Seconds;
        for (int i = 0; i < _samples.Length; i++)
        {
            float t = TimeOf(i);
            float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
            float end = MathF.Min(1f, (length - t) / EndFadeSeconds);
            _samples[i] *= rise * end * MathF.Exp(-k * MathF.Max(0f, t - attack));
        }
        return this;
    }

    /// <summary>Linear fade in over the first and fade out over the last seconds given.</summary>
    public Signal Fade(float inSeconds, float outSeconds)
    {
        BreakLoop();
        float length = Seconds;
        for (int i = 0; i < _samples.Length; i++)
        {
            float t = TimeOf(i);
            float gain = 1f;
            if (inSeconds > 0f) gain = MathF.Min(gain, t / inSeconds);
            if (outSeconds > 0f) gain = MathF.Min(gain, (length - t) / outSeconds);
            _samples[i] *= Math.Clamp(gain, 0f, 1f);
        }
        return this;
    }

    /// <summary>Wobbles the loudness at <paramref name="rateHz"/>; <paramref name="depth"/> 1 swings it to silence.</summary>
    public Signal Tremolo(float rateHz, float depth)
    {
        BreakLoop();
        for (int i = 0; i < _samples.Length; i++)
        {
            float lfo = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * rateHz * TimeOf(i));
            _samples[i] *= 1f - depth * lfo;
        }
        return this;
    }

    private static float Squared(float x) => x * x;
}

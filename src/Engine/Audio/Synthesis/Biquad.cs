namespace Worldbreaker.Engine.Audio.Synthesis;

/// <summary>
/// A second-order filter section (the well-known "audio EQ cookbook" forms), transposed direct form II.
/// A Q of 0.707 is flat; higher values add a resonant peak at the cut-off.
/// </summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public void Configure(FilterKind kind, float cutoffHz, float q, int sampleRate)
    {
        float nyquistSafe = 0.49f * sampleRate;
        float w0 = 2f * MathF.PI * Math.Clamp(cutoffHz, 10f, nyquistSafe) / sampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * MathF.Max(q, 0.05f));
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b1 = 1f - cos; b0 = b1 * 0.5f; b2 = b0;
                break;
            case FilterKind.HighPass:
                b1 = -(1f + cos); b0 = -b1 * 0.5f; b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2f * cos / a0; _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}

namespace Worldbreaker.Engine.Audio.Synthesis;

/// <summary>A seeded xorshift noise source, so every build of a sound is identical.</summary>
internal struct NoiseGenerator
{
    private uint _state;
    private float _p0, _p1, _p2, _p3, _p4, _p5, _p6, _brown;

    public NoiseGenerator(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>Uniform white noise in -1..1.</summary>
    public float White()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }

    public float Next(NoiseColour colour)
    {
        float w = White();
        switch (colour)
        {
            case NoiseColour.Pink:
                // Paul Kellet's refined pink filter: seven one-pole sections summed; about unit peak.
                _p0 = 0.99886f * _p0 + w * 0.0555179f;
                _p1 = 0.99332f * _p1 + w * 0.0750759f;
                _p2 = 0.96900f * _p2 + w * 0.1538520f;
                _p3 = 0.86650f * _p3 + w * 0.3104856f;
                _p4 = 0.55000f * _p4 + w * 0.5329522f;
                _p5 = -0.7616f * _p5 - w * 0.0168980f;
                float pink = _p0 + _p1 + _p2 + _p3 + _p4 + _p5 + _p6 + w * 0.5362f;
                _p6 = w * 0.115926f;
                return pink * 0.11f;
            case NoiseColour.Brown:
                // Leaky integration keeps the walk from drifting off while giving the −6 dB/octave slope.
                _brown = (_brown + 0.02f * w) / 1.02f;
                return _brown * 3.5f;
            default:
                return w;
        }
    }
}

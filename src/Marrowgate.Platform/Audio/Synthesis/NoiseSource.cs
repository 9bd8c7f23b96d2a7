namespace Marrowgate.Platform.Audio.Synthesis;

/// <summary>Seeded white noise (xorshift), so every run makes the same clips.</summary>
internal struct NoiseSource
{
    private ulong _state;

    public NoiseSource(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 40) / (float)(1UL << 23) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}

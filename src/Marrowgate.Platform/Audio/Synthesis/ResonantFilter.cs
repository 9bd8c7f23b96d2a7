namespace Marrowgate.Platform.Audio.Synthesis;

/// <summary>A state-variable filter; its centre can move per sample for sweeps and wind.</summary>
internal struct ResonantFilter
{
    private float _low, _band, _hz, _f;

    public float Low => _low;

    /// <summary>Feeds one sample and returns the band-pass output.</summary>
    public float BandPass(float input, float centreHz, float q, int sampleRate)
    {
        Process(input, centreHz, q, sampleRate);
        return _band;
    }

    /// <summary>Feeds one sample and returns the low-pass output.</summary>
    public float LowPass(float input, float cutoffHz, float q, int sampleRate)
    {
        Process(input, cutoffHz, q, sampleRate);
        return _low;
    }

    private void Process(float input, float hz, float q, int sampleRate)
    {
        // The simple form is only stable well below the Nyquist rate.
        hz = Math.Clamp(hz, 10f, sampleRate / 6f);
        if (hz != _hz)
        {
            _hz = hz;
            _f = 2f * MathF.Sin(MathF.PI * hz / sampleRate);
        }
        var f = _f;
        var damping = 1f / MathF.Max(q, 0.5f);
        _low += f * _band;
        var high = input - _low - damping * _band;
        _band += f * high;
    }
}

namespace Marrowgate.Platform.Audio;

/// <summary>A sound as PCM samples (floats in [-1, 1], channels interleaved) with its rate and name.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Wraps samples; the array is kept, so do not change it afterwards.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The name scene data and the library know the clip by.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The loudest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>The root mean square of all samples.</summary>
    public float Rms
    {
        get
        {
            if (_samples.Length == 0) return 0;
            double sum = 0;
            foreach (var s in _samples) sum += s * (double)s;
            return (float)Math.Sqrt(sum / _samples.Length);
        }
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavEncoder.Encode(_samples, SampleRate, Channels);

    /// <inheritdoc />
    public override string ToString() => $"clip \"{Name}\" ({Length:0.###} s)";
}

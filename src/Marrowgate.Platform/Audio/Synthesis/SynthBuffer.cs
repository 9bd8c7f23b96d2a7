namespace Marrowgate.Platform.Audio.Synthesis;

/// <summary>A mono buffer that sound recipes mix events into: noise bursts, tones, rings, creaks and sweeps.</summary>
internal sealed class SynthBuffer
{
    public const int Rate = 22050;

    private readonly float[] _data;

    public SynthBuffer(float seconds) => _data = new float[Math.Max(1, (int)(seconds * Rate))];

    public int Length => _data.Length;

    public float this[int i] => _data[i];

    private static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));

    /// <summary>A burst of band-limited noise with a quick attack and an exponential decay.</summary>
    public SynthBuffer Noise(float start, float duration, float gain, float attack, float decay, float centreHz, float q, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var filter = new ResonantFilter();
        Each(start, duration, (t, _) => filter.BandPass(noise.Next(), centreHz, q, Rate) * gain * Envelope(t, attack, decay));
        return this;
    }

    /// <summary>Low-passed noise, for thuds and rumbles.</summary>
    public SynthBuffer Rumble(float start, float duration, float gain, float attack, float decay, float cutoffHz, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var filter = new ResonantFilter();
        Each(start, duration, (t, _) => filter.LowPass(noise.Next(), cutoffHz, 0.8f, Rate) * gain * Envelope(t, attack, decay));
        return this;
    }

    /// <summary>A tone gliding exponentially from one pitch to another; shape 0 = sine, 1 = triangle, 2 = soft saw.</summary>
    public SynthBuffer Tone(float start, float duration, float fromHz, float toHz, float gain, float attack, float decay, int shape = 0)
    {
        var phase = 0.0;
        var ratio = toHz / fromHz;
        var glide = fromHz != toHz;
        Each(start, duration, (t, u) =>
        {
            var hz = glide ? fromHz * MathF.Pow(ratio, u) : fromHz;
            phase += hz / Rate;
            var p = (float)(phase - Math.Floor(phase));
            var wave = shape switch
            {
                1 => 1f - 4f * MathF.Abs(p - 0.5f),
                2 => MathF.Sin(2 * MathF.PI * p) * 0.6f + MathF.Sin(4 * MathF.PI * p) * 0.25f + MathF.Sin(6 * MathF.PI * p) * 0.12f,
                _ => MathF.Sin(2 * MathF.PI * p),
            };
            return wave * gain * Envelope(t, attack, decay);
        });
        return this;
    }

    /// <summary>A short noise tick with metallic partials ringing after it (latches, locks, clicks).</summary>
    public SynthBuffer Click(float start, float gain, float ringHz, float ringDecay, ulong seed)
    {
        Noise(start, 0.012f, gain, 0.0005f, 0.002f, 3200f, 0.9f, seed);
        Tone(start, ringDecay * 5f, ringHz, ringHz, gain * 0.35f, 0.0005f, ringDecay);
        Tone(start, ringDecay * 4f, ringHz * 1.47f, ringHz * 1.47f, gain * 0.2f, 0.0005f, ringDecay * 0.7f);
        Tone(start, ringDecay * 3f, ringHz * 2.09f, ringHz * 2.09f, gain * 0.12f, 0.0005f, ringDecay * 0.5f);
        return this;
    }

    /// <summary>Stick-slip friction: a train of impulses at a drifting rate exciting a resonance (hinges, wood).</summary>
    public SynthBuffer Creak(float start, float duration, float fromRate, float toRate, float centreHz, float gain, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var filter = new ResonantFilter();
        var next = 0f;
        Each(start, duration, (t, u) =>
        {
            var impulse = 0f;
            if (t >= next)
            {
                var rate = fromRate + (toRate - fromRate) * u;
                next = t + (1f / rate) * (0.8f + 0.4f * noise.Next01());
                impulse = 1f + 0.3f * noise.Next();
            }
            var swell = MathF.Sin(MathF.PI * u);
            return filter.BandPass(impulse * 8f, centreHz * (0.9f + 0.2f * u), 12f, Rate) * gain * swell;
        });
        return this;
    }

    /// <summary>Noise through a band moving from one centre to another under a rise-and-fall envelope (swishes).</summary>
    public SynthBuffer Sweep(float start, float duration, float fromHz, float toHz, float q, float gain, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var filter = new ResonantFilter();
        Each(start, duration, (_, u) =>
        {
            var hz = fromHz * MathF.Pow(toHz / fromHz, u);
            var env = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * u)), 1.5f);
            return filter.BandPass(noise.Next(), hz, q, Rate) * gain * env;
        });
        return this;
    }

    /// <summary>Adds a per-sample function of (seconds into the event, fraction of the event) over a span.</summary>
    public void Each(float start, float duration, Func<float, float, float> sample)
    {
        var first = Math.Max(0, (int)(start * Rate));
        var count = (int)(duration * Rate);
        var fade = Math.Min(count / 4, (int)(0.004f * Rate));
        for (var i = 0; i < count && first + i < _data.Length; i++)
        {
            var v = sample(i / (float)Rate, count > 1 ? i / (float)(count - 1) : 0f);
            // A few milliseconds of fade at the end keep cut-offs from clicking.
            if (i >= count - fade && fade > 0) v *= (count - i) / (float)fade;
            _data[first + i] += v;
        }
    }

    /// <summary>Folds everything past <paramref name="loopSeconds"/> back onto the start, for tonal loops.</summary>
    public SynthBuffer WrapTail(float loopSeconds)
    {
        var n = (int)(loopSeconds * Rate);
        for (var i = n; i < _data.Length; i++) _data[i % n] += _data[i];
        return Truncate(n);
    }

    /// <summary>Crossfades the part past the loop end into the start, for noisy loops.</summary>
    public SynthBuffer CrossfadeLoop(float loopSeconds)
    {
        var n = (int)(loopSeconds * Rate);
        var overlap = Math.Min(_data.Length - n, n);
        for (var i = 0; i < overlap; i++)
        {
            var u = i / (float)overlap;
            _data[i] = _data[i] * MathF.Sqrt(u) + _data[n + i] * MathF.Sqrt(1f - u);
        }
        return Truncate(n);
    }

    private SynthBuffer Truncate(int n)
    {
        Array.Clear(_data, n, _data.Length - n);
        _truncatedLength = n;
        return this;
    }

    private int _truncatedLength = -1;

    /// <summary>Scales to a peak level and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        var n = _truncatedLength > 0 ? _truncatedLength : _data.Length;
        var samples = new float[n];
        Array.Copy(_data, samples, n);
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
        {
            var k = peak / max;
            for (var i = 0; i < n; i++) samples[i] *= k;
        }
        return new AudioClip(name, samples, Rate);
    }
}

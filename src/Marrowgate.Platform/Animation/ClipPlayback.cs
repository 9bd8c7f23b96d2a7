namespace Marrowgate.Platform.Animation;

/// <summary>The time of one bound clip: moves it on, fires the events passed (once per pass) and applies the pose.</summary>
internal sealed class ClipPlayback
{
    /// <summary>A huge frame step of a looping clip fires the events of at most this many passes.</summary>
    public const int MaxPassesPerStep = 16;

    private bool _fresh = true;

    public ClipPlayback(ClipBinding binding) => Binding = binding;

    public ClipBinding Binding { get; }

    public AnimationClip Clip => Binding.Clip;

    /// <summary>Seconds since the start, not wrapped.</summary>
    public double Time { get; private set; }

    /// <summary>Whether the clip loops; an animator state may override the clip's own wrap mode.</summary>
    public bool Loops { get; set; }

    /// <summary>The end, for clips that do not loop, was reached.</summary>
    public bool AtEnd => !Loops && Time >= Clip.Length;

    /// <summary>Completed passes plus the fraction of the current one.</summary>
    public double NormalizedTime => Clip.Length > 0 ? Time / Clip.Length : 1;

    public void Restart()
    {
        Time = 0;
        _fresh = true;
    }

    /// <summary>Moves on by a non-negative delta; events at the very start fire on the first step after a restart.</summary>
    public void Step(double delta, float weight, bool fireEvents)
    {
        var length = Clip.Length;
        var from = Time;
        var to = from + Math.Max(0, delta);
        var includeStart = _fresh;
        _fresh = false;
        Time = to;
        // Pose first, so an event that samples the object (or switches clips) sees this frame's pose.
        Binding.Apply(SampleTime(to, length), weight);
        if (fireEvents && Clip.Events.Count > 0) FireBetween(from, to, includeStart, length);
    }

    /// <summary>Applies the pose at the current time without moving on.</summary>
    public void ApplyPose(float weight) => Binding.Apply(SampleTime(Time, Clip.Length), weight);

    private float SampleTime(double t, float length)
    {
        if (length <= 0) return 0;
        if (!Loops) return (float)Math.Min(t, length);
        var wrapped = t % length;
        // The exact end of a pass shows the last pose, not the first.
        return (float)(wrapped == 0 && t > 0 ? length : wrapped);
    }

    private void FireBetween(double from, double to, bool includeStart, float length)
    {
        var events = Clip.Events;
        if (!Loops || length <= 0)
        {
            var end = Math.Min(to, length);
            for (var i = 0; i < events.Count; i++)
            {
                double e = events[i].Time;
                if ((e > from || (includeStart && e >= from)) && e <= end) Binding.Fire(i);
            }
            return;
        }
        var firstPass = (long)Math.Floor(from / length);
        var lastPass = (long)Math.Floor(to / length);
        if (lastPass - firstPass >= MaxPassesPerStep) firstPass = lastPass - MaxPassesPerStep + 1;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = pass * (double)length + events[i].Time;
                if ((e > from || (includeStart && e >= from)) && e <= to) Binding.Fire(i);
            }
        }
    }
}

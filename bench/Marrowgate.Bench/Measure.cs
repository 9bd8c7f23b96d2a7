using System.Diagnostics;

namespace Marrowgate.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs the action a number of times and returns the mean microseconds and bytes allocated per run.</summary>
    public static (double MicrosPerRun, double BytesPerRun) Repeat(int runs, Action action)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++) action();
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (sw.Elapsed.TotalMicroseconds / runs, bytes / (double)runs);
    }

    /// <summary>Times each run separately and returns the sorted durations in microseconds.</summary>
    public static double[] Samples(int runs, Action action)
    {
        var samples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(samples);
        return samples;
    }

    /// <summary>The value at a fraction (0.5 = median) of sorted samples.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}

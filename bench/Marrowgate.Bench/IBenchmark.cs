namespace Marrowgate.Bench;

/// <summary>One benchmark; found by reflection, run by name.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, such as "core" or "physics".</summary>
    string Name { get; }

    /// <summary>True when the benchmark needs a display (it is skipped without one).</summary>
    bool NeedsDisplay => false;

    /// <summary>Runs and prints its figures.</summary>
    void Run(BenchReport report);
}

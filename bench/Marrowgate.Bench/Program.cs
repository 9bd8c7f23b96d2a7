/*
 * Finds the benchmark classes in this assembly by reflection, runs those named on the command
 * line, or all of them without names, in ordinal name order, and returns 0, or 2 when no name
 * matches.
 */
using Marrowgate.Bench;

// Usage: dotnet run -c Release --project bench/Marrowgate.Bench -- [name ...]   (no name runs all)
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
// Case doesn't matter, and an unknown name is passed over as long as another one matches.
var wanted = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}
var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
var report = new BenchReport(Console.Out);
foreach (var b in wanted)
{
    if (b.NeedsDisplay && !hasDisplay)
    {
        report.Note($"{b.Name}: skipped, it needs a display (run it under xvfb-run)");
        continue;
    }
    report.Note(b.Name);
    b.Run(report);
}
return 0;

/*
 * Checks the arguments, then gives each chosen shot its own stage, runs its script and saves a PNG
 * named after it. Exit code 0 means success, 1 a failed picture or missing assets, 2 bad usage and
 * 3 no window.
 */
using Marrowgate.Shots;

// Takes the game's pictures for the store page and for reviews: one window per picture, scripted moments.
var shots = ShotList.All;
if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("usage: dotnet run --project tools/Marrowgate.Shots -- OUTPUT_FOLDER [picture ...]");
    Console.WriteLine("pictures: " + string.Join(", ", shots.Select(s => s.Name)));
    return args.Length == 0 ? 2 : 0;
}
var output = Directory.CreateDirectory(args[0]).FullName;
var wanted = args.Skip(1).ToHashSet(StringComparer.OrdinalIgnoreCase);
// Names are checked before a window opens, so one misspelt name stops the run before any picture
// is taken.
var unknown = wanted.Where(w => shots.All(s => !s.Name.Equals(w, StringComparison.OrdinalIgnoreCase))).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine("unknown picture(s): " + string.Join(", ", unknown));
    return 2;
}
var assets = ShotList.FindAssets();
if (assets is null)
{
    Console.Error.WriteLine("The assets folder was not found above " + AppContext.BaseDirectory);
    return 1;
}
var failures = 0;
foreach (var shot in shots.Where(s => wanted.Count == 0 || wanted.Contains(s.Name)))
{
    // Disposed at the end of each pass, so no engine state carries over to the next picture.
    using var stage = ShotStage.Open(assets, seed: 7, out var openError);
    if (stage is null)
    {
        Console.Error.WriteLine($"{shot.Name}: no window ({openError})");
        return 3;
    }
    var file = Path.Combine(output, shot.Name + ".png");
    string? fault = shot.Take(stage);
    // A screenshot is tried only when the script reached its moment.
    if (fault is null && !stage.Capture(file, out var captureError)) fault = captureError;
    if (fault is null) Console.WriteLine($"{shot.Name}: {file}");
    else
    {
        failures++;
        Console.Error.WriteLine($"{shot.Name}: {fault}");
    }
}
return failures == 0 ? 0 : 1;

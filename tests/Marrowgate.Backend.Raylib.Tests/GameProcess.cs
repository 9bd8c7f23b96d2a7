/*
 * Runs the game's built dll under dotnet and hands back its exit code and both output streams.
 * OutputDirectory locates the dll from the tests' own output folder, so the solution must be built
 * first in the same configuration. Run waits up to the timeout, then kills the child and returns
 * -1 as the exit code.
 */
using System.Diagnostics;

namespace Marrowgate.Backend.Raylib.Tests;

/// <summary>Runs the built game executable as a child process: Raylib's window is one per process.</summary>
internal static class GameProcess
{
    /// <summary>The game's output folder of the same build configuration as these tests.</summary>
    public static string OutputDirectory()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // …/tests/<project>/bin/<Configuration>/<framework>/
        var framework = here.Name;
        // The last two folder names carry over to the game's path: tests run from
        // bin/Release/<framework> look for the game in its own bin/Release/<framework>.
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Marrowgate.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("The solution folder was not found above the test output.");
        return Path.Combine(root.FullName, "src", "Marrowgate", "bin", configuration, framework);
    }

    public static (int ExitCode, string Stdout, string Stderr) Run(TimeSpan timeout, params string[] args)
    {
        var dll = Path.Combine(OutputDirectory(), "Marrowgate.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("Build the solution first: the game is missing.", dll);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both streams are read while the child runs; if one were left unread, its pipe could fill
        // and block the child until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return (-1, stdout.Result, stderr.Result + $"\n(killed after {timeout.TotalSeconds:0} s)");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

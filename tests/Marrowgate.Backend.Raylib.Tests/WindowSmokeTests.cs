/*
 * Runs the real game in child processes with a window and judges it from outside, by exit code,
 * standard error and the PNG it writes. One test plays each scene of the build list and the
 * showcase room, up to three at a time, and gathers the failures into one report; the other
 * provokes a screenshot failure. Each test keeps its pictures and data in a temporary folder that
 * it deletes at the end.
 */
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Rendering;
using Xunit.Abstractions;

namespace Marrowgate.Backend.Raylib.Tests;

public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    private const int Frames = 120;
    /// <summary>
    /// Compared with the game's log text to excuse a blank picture, so it has to change together
    /// with that wording.
    /// </summary>
    private const string NoCameraWarning = "has no enabled camera";
    /// <summary>
    /// Matches lines that open with a bracketed time and the error level, such as "[ 12.34] error:
    /// ".
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex GameError = new(@"^\[\s*\d+\.\d+\] error: ");

    /// <summary>Every scene of the build list, and the renderer's own furnished room.</summary>
    private static List<string> ScenesToRender()
    {
        // This engine only supplies the build list; the scenes are played in the child processes.
        using var engine = new Engine(new EngineOptions());
        GameContent.Install(engine, Path.Combine(GameProcess.OutputDirectory(), "assets"));
        var scenes = engine.Scenes.BuildList.ToList();
        scenes.Add(ShowcaseRoom.SceneName);
        return scenes;
    }

    [DisplayFact]
    public void Every_scene_renders_its_frames_without_error_and_its_picture_is_not_blank()
    {
        var folder = Directory.CreateTempSubdirectory("marrowgate-smoke-");
        // The parallel runs add to these bags at the same time, which a plain list does not
        // support.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var cameraless = new System.Collections.Concurrent.ConcurrentBag<string>();
        try
        {
            var scenes = ScenesToRender();
            Parallel.ForEach(scenes, new ParallelOptions { MaxDegreeOfParallelism = 3 }, scene =>
            {
                var shot = Path.Combine(folder.FullName, $"{scene}.png");
                // A data folder for each scene keeps parallel runs from sharing a preference
                // store, save file or log.
                var data = Path.Combine(folder.FullName, $"data-{scene}");
                var (code, _, stderr) = GameProcess.Run(TimeSpan.FromSeconds(180),
                    "--scene", scene, "--frames", Frames.ToString(), "--screenshot", shot, "--data-dir", data, "--seed", "1");
                // Only the game's own log lines count: native libraries (the sound system) print their own complaints.
                var errors = stderr.Split('\n').Where(l => GameError.IsMatch(l)).ToList();
                // Each scene reports its first failure only, and return ends just this scene's
                // run, not the loop.
                if (code != 0) { failures.Add($"{scene}: exit code {code}\n{stderr}"); return; }
                if (errors.Count > 0) { failures.Add($"{scene}: errors were logged\n{string.Join('\n', errors)}"); return; }
                if (!File.Exists(shot)) { failures.Add($"{scene}: no screenshot was written"); return; }
                var (w, h, distinct, deviation) = PictureCheck.Measure(shot);
                // One poor measure is enough: a full-size picture with 31 colours counts as blank,
                // and so does a colourful one with a deviation of 3.9.
                var blank = w < 320 || h < 180 || distinct < 32 || deviation < 4;
                // A scene without a camera (a bare start-up scene) says so in the log; its blank picture is expected.
                if (blank && stderr.Contains(NoCameraWarning, StringComparison.Ordinal)) cameraless.Add(scene);
                else if (blank)
                    failures.Add($"{scene}: the picture looks blank ({w}×{h}, {distinct} colours, luma deviation {deviation:0.0})");
            });
            foreach (var scene in cameraless) output.WriteLine($"{scene}: no camera, nothing but the UI to draw");
            Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
            // The showcase room is expected to have a camera; without this line its blank picture
            // would be excused like that of a bare scene.
            Assert.DoesNotContain(ShowcaseRoom.SceneName, cameraless);
        }
        finally
        {
            // A file still in use must not turn a finished run into a failure or hide the real
            // one.
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }

    [DisplayFact]
    public void A_screenshot_into_a_folder_that_cannot_be_made_fails_with_a_reason()
    {
        var folder = Directory.CreateTempSubdirectory("marrowgate-shot-");
        try
        {
            // A plain file stands where the screenshot's folder would have to be, so that folder
            // can neither exist nor be created.
            var blocker = Path.Combine(folder.FullName, "file");
            File.WriteAllText(blocker, "not a folder");
            var (code, _, stderr) = GameProcess.Run(TimeSpan.FromSeconds(120),
                "--scene", ShowcaseRoom.SceneName, "--frames", "2", "--screenshot", Path.Combine(blocker, "x.png"), "--data-dir", Path.Combine(folder.FullName, "data"));
            Assert.NotEqual(0, code);
            Assert.Contains("screenshot could not be written", stderr);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

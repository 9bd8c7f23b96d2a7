/*
 * Runs the whole host in process without a window and checks its exit code, error text and log
 * file. Each test uses its own temporary data folder and deletes it in a finally block, so a
 * failed assertion leaves nothing behind.
 */
using Marrowgate.Hosting;

namespace Marrowgate.Game.Tests.Hosting;

public sealed class HeadlessRunTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("marrowgate-host-").FullName;

    [Fact]
    public void A_headless_run_of_the_start_scene_exits_cleanly_and_leaves_a_log()
    {
        var data = TempDir();
        try
        {
            var err = new StringWriter();
            // The frame limit is what ends the run; no one is there to close it.
            var code = GameHost.Run(new[] { "--headless", "--frames", "120", "--data-dir", data }, new StringWriter(), err);
            // The error text serves as the failure message, so a bad exit code explains itself.
            Assert.True(code == 0, err.ToString());
            Assert.True(File.Exists(Path.Combine(data, "marrowgate.log")));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void An_unknown_start_scene_fails_with_a_reason()
    {
        var data = TempDir();
        try
        {
            var err = new StringWriter();
            var code = GameHost.Run(new[] { "--headless", "--frames", "5", "--scene", "NoSuchScene", "--data-dir", data }, new StringWriter(), err);
            Assert.NotEqual(0, code);
            Assert.Contains("NoSuchScene", err.ToString());
        }
        finally { Directory.Delete(data, true); }
    }
}

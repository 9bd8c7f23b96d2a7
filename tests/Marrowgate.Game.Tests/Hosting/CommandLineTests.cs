/*
 * Checks how launch arguments become LaunchOptions and how bad ones are reported. TryParse is
 * tested directly for accepted and refused input, then GameHost.Run is called once to show that a
 * refusal reaches the exit code and the error stream.
 */
using Marrowgate.Hosting;

namespace Marrowgate.Game.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        Assert.True(CommandLine.TryParse(
            new[] { "--scene", "House", "--headless", "--frames", "120", "--data-dir", "d", "--screenshot", "s.png", "--seed", "9" },
            out var o, out _));
        // Compares the whole object by value, so an option that was misread or set unasked also
        // fails.
        Assert.Equal(new LaunchOptions { Scene = "House", Headless = true, Frames = 120, DataDirectory = "d", ScreenshotPath = "s.png", Seed = 9 }, o);
        Assert.True(CommandLine.TryParse(new[] { "--validate" }, out var v, out _));
        Assert.True(v.Validate);
    }

    /// <summary>
    /// Covers a missing value, a negative number, text where a number belongs, and an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--scene")]
    [InlineData("--seed", "-3")]
    [InlineData("--bogus")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Bad_options_exit_non_zero_with_the_reason_on_standard_error()
    {
        var err = new StringWriter();
        Assert.Equal(2, GameHost.Run(new[] { "--frames", "x" }, new StringWriter(), err));
        Assert.Contains("--frames", err.ToString());
    }
}

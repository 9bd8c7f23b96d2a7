using Marrowgate.Backend.Raylib;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Shots;

/// <summary>One window and one engine for one picture: a throw-away data folder and scripted input, so the real mouse never moves anything.</summary>
public sealed class ShotStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IGameWindow _window;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("marrowgate-shot-");

    private ShotStage(IGameWindow window, string assets, ulong seed)
    {
        _window = window;
        Engine = new Engine(new EngineOptions
        {
            AssetsDirectory = assets,
            DataDirectory = _data.FullName,
            Seed = seed,
            InputDevice = Device,
            LogToStandardError = true,
        });
        Engine.Scenes.AddSource(SlowHouse);
        SlowHouse.Inner = GameContent.Install(Engine, assets);
        _window.Attach(Engine);
    }

    public Engine Engine { get; }

    public ScriptedInputDevice Device { get; } = new();

    /// <summary>Opens the house slowly in the background once switched on; other loads are untouched.</summary>
    public SlowSceneSource SlowHouse { get; } = new("House", TimeSpan.FromSeconds(3));

    public static ShotStage? Open(string assets, ulong seed, out string error)
    {
        var window = RaylibPlatform.Open("Marrowgate", 1280, 720, out error);
        return window is null ? null : new ShotStage(window, assets, seed);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames && !_window.CloseRequested; i++) Engine.Step(Frame);
    }

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            Engine.Step(Frame);
        }
        return condition();
    }

    public bool Capture(string file, out string error) => _window.SaveScreenshot(file, out error);

    public void Dispose()
    {
        Engine.Dispose();
        _window.Dispose();
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }
}

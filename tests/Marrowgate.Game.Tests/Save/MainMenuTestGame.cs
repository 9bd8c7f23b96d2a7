using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Save;

/// <summary>The real game content on a headless engine, played through a scripted pointer.</summary>
internal sealed class MainMenuTestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public MainMenuTestGame(Action<Engine>? beforeStart = null)
    {
        Engine = new Engine(new EngineOptions
        {
            AssetsDirectory = RepoFolders.Assets,
            Seed = 5,
            InputDevice = Device,
            LogSinks = new ILogSink[] { Log },
        });
        GameContent.Install(Engine, RepoFolders.Assets);
        Engine.Scenes.SceneLoaded += scene => Loaded.Add(scene.Name);
        beforeStart?.Invoke(Engine);
    }

    public Engine Engine { get; }

    public ScriptedInputDevice Device { get; } = new();

    public MemoryLogSink Log { get; } = new();

    /// <summary>Scenes opened since the engine was made, in order.</summary>
    public List<string> Loaded { get; } = new();

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    public T Get<T>(string path) where T : Component =>
        Engine.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");

    public void Open(string scene) => Assert.True(Engine.LoadSceneNow(scene), $"{scene} did not open");

    public void StepSeconds(float seconds) => Engine.StepFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Presses and releases the pointer over the centre of a control, as a player would.</summary>
    public void Click(string path) => PressAt(path, 0.5f);

    /// <summary>Presses and releases the pointer at a fraction of a control's width, at mid height.</summary>
    public void PressAt(string path, float across)
    {
        var rect = Get<UIRect>(path).ScreenRect;
        Device.SetPointer(new System.Numerics.Vector2(rect.X + rect.Width * across, rect.Y + rect.Height * 0.5f));
        Device.SetPointerButton(PointerButton.Left, true);
        Engine.StepFrames(2, Frame);
        Device.SetPointerButton(PointerButton.Left, false);
        Engine.StepFrames(2, Frame);
    }

    /// <summary>Steps frames until the scene is active; background reading runs in real time, so it may take a while.</summary>
    public bool StepUntilActive(string scene, int maxFrames = 20000)
    {
        for (var i = 0; i < maxFrames && ActiveScene != scene; i++)
        {
            Engine.Step(Frame);
            if (i % 50 == 49) Thread.Sleep(1);
        }
        return ActiveScene == scene;
    }

    public void Dispose() => Engine.Dispose();
}

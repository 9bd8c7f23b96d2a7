using Marrowgate.Game.Flow;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.House;

/// <summary>The real house, headless: a scripted device, a throw-away data folder, a memory log and its player.</summary>
public sealed class HouseGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("marrowgate-house-");

    /// <param name="parkStalker">Switch the stalker off before the first frame, for walks that must not meet it.</param>
    public HouseGame(ulong seed, int settleFrames, bool parkStalker = false)
    {
        Engine = new Engine(new EngineOptions { AssetsDirectory = RepoFolders.Assets, DataDirectory = _data.FullName, Seed = seed, InputDevice = Device, LogSinks = new[] { Log } });
        GameContent.Install(Engine, RepoFolders.Assets);
        Assert.True(Engine.LoadSceneNow("House"));
        if (parkStalker) Engine.FindWithTag("Enemy")!.SetActive(false);
        Engine.StepFrames(settleFrames, Frame);
        Player = Engine.FindWithTag("Player")!.GetComponent<PlayerController>()!;
    }

    public ScriptedInputDevice Device { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public Engine Engine { get; }

    public PlayerController Player { get; }

    public void Dispose()
    {
        Engine.Dispose();
        _data.Delete(recursive: true);
        PlayerBank.Reset();
    }
}

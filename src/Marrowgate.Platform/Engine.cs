using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Storage;
using Marrowgate.Platform.Time;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform;

/// <summary>
/// The engine the game runs on: scenes and their objects, the frame with its fixed order of calls, and every service.
/// One engine per game (or per test); nothing in it is global.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly List<EngineSystem> _systems = new();

    /// <summary>Creates an engine; nothing runs until the first <see cref="Step"/>.</summary>
    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new GameTime(Options.Clock ?? new SystemClock());
        Log = new Log(() => Time.RealTime);
        foreach (var sink in Options.LogSinks) Log.AddSink(sink);
        if (Options.LogToStandardError) Log.AddSink(new TextWriterLogSink(Console.Error, ownsWriter: false));
        if (Options.DataDirectory is not null)
        {
            var file = TextWriterLogSink.TryOpenFile(System.IO.Path.Combine(Options.DataDirectory, "marrowgate.log"), out var error);
            if (file is not null) Log.AddSink(file);
            else Log.Warning($"The log file could not be opened: {error}");
        }
        Random = new RandomSource(Options.Seed);
        Data = new DataFolder(Options.DataDirectory, Log);
        Prefs = new PreferenceStore(Data.Resolve(PreferenceStore.FileName), Log);
        Input = new InputSystem(Options.InputDevice ?? new NullInputDevice(), Log);
        Assets = new AssetLibrary(Log);
        Layers = new LayerTable();
        Registry = new ObjectRegistry();
        Scenes = new SceneManager(this, Log);
        Routines = new RoutineScheduler(Time, Log);
        DelayedCalls = new DelayedCallScheduler(Time, Log);

        UI = Add(new UISystem(this));
        Physics = Add(new PhysicsWorld(this));
        Navigation = Add(new NavigationSystem(this));
        Animation = Add(new AnimationSystem(this));
        Audio = Add(new AudioSystem(this));
        Rendering = Add(new RenderSystem(this));

        // The walkable mesh of a scene comes from its static colliders.
        Navigation.StaticGeometrySource = triangles => Physics.CollectStaticTriangles(triangles, LayerMask.Everything);
    }

    /// <summary>How the engine was set up.</summary>
    public EngineOptions Options { get; }

    /// <summary>True when no window and no sound device exist.</summary>
    public bool IsHeadless => Options.Headless;

    /// <summary>The debug log.</summary>
    public Log Log { get; }

    /// <summary>Frame time, time scale, real time, fixed step, local time.</summary>
    public GameTime Time { get; }

    /// <summary>The shared uniform random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The input layer.</summary>
    public InputSystem Input { get; }

    /// <summary>The persistent-data folder.</summary>
    public DataFolder Data { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Named assets that scene data refers to.</summary>
    public AssetLibrary Assets { get; }

    /// <summary>Names of the 32 layers.</summary>
    public LayerTable Layers { get; }

    /// <summary>Scene loading and the build list.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Physics.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Navigation.</summary>
    public NavigationSystem Navigation { get; }

    /// <summary>Animation.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>Audio.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Rendering.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>On-screen UI.</summary>
    public UISystem UI { get; }

    /// <summary>True once something asked the game to quit.</summary>
    public bool QuitRequested { get; private set; }

    internal ObjectRegistry Registry { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit()
    {
        Log.Info("Quit requested.");
        QuitRequested = true;
    }

    /// <summary>Writes the preferences out and shuts every system down.</summary>
    public void Dispose()
    {
        Prefs.Save();
        for (var i = _systems.Count - 1; i >= 0; i--)
        {
            try { _systems[i].Shutdown(); }
            catch (Exception ex) { Log.Error($"{_systems[i].GetType().Name} failed to shut down: {ex.Message}"); }
        }
        // The scenes end with the engine, so nothing held across engines (a session manager) outlives it.
        Scenes.ActiveScene.IsUnloaded = true;
        Scenes.KeptScene.IsUnloaded = true;
        Log.Dispose();
    }

    private T Add<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        return system;
    }
}

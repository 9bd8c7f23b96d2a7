/*
 * Ties the open Raylib window to one engine. Attach builds the renderer and UI painter and plugs
 * them, the input and the sound device into the engine; until then the window has nothing to draw
 * with. Each call to NextFrameSeconds handles the display keys and returns the time since the
 * previous call. Dispose takes this apart in an order that keeps the graphics context alive until
 * the GPU resources are gone.
 */
using System.Diagnostics;
using Marrowgate.Backend.Raylib.Audio;
using Marrowgate.Backend.Raylib.Input;
using Marrowgate.Backend.Raylib.Rendering;
using Marrowgate.Backend.Raylib.UI;
using Marrowgate.Platform;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Marrowgate.Backend.Raylib.Window;

/// <summary>The open game window with its input device, renderer, UI painter and sound device.</summary>
internal sealed class RaylibWindow : IGameWindow
{
    /// <summary>Longest frame the engine is stepped by, so a stall (a dragged window) does not leap the game ahead.</summary>
    private const float MaxFrameSeconds = 0.25f;

    private readonly RaylibInputDevice _input = new();
    private readonly DisplayModeSwitcher _display = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private RaylibRenderer? _renderer;
    private RaylibUiPainter? _painter;
    private Engine? _engine;
    private readonly Action _closed;
    private bool _disposed;

    public RaylibWindow(Action closed) => _closed = closed;

    public IInputDevice Input => _input;

    public bool CloseRequested => RL.WindowShouldClose();

    public DisplayMode DisplayMode
    {
        get => _display.Mode;
        set => _display.Mode = value;
    }

    public float NextFrameSeconds()
    {
        // Key presses last for one frame in Raylib, so this method should be called once per
        // frame.
        _display.HandleKeys();
        var seconds = (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        // A stall of 3 seconds is reported as 0.25, and the rest of that time is dropped.
        return Math.Clamp(seconds, 0f, MaxFrameSeconds);
    }

    public void Attach(Engine engine)
    {
        // Checked before anything changes, so a second call leaves the first engine's setup
        // intact.
        if (_engine is not null) throw new InvalidOperationException("The window is already attached to an engine.");
        _engine = engine;
        _input.Follow(engine.Input);
        _renderer = new RaylibRenderer();
        var assets = engine.Options.AssetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
        _painter = new RaylibUiPainter(assets);
        var painter = _painter;
        // The overlay runs inside the renderer's drawing pass, on top of the finished scene.
        _renderer.PaintOverlay = () => engine.UI.Paint(painter);
        engine.Rendering.AttachBackend(_renderer);
        // The renderer's own check room, openable by name whatever scenes the game ships.
        engine.Scenes.AddSource(new CodeSceneSource().Add(ShowcaseRoom.SceneName, ShowcaseRoom.Build));
        engine.Audio.AttachDevice(new RaylibAudioDevice());
        // Restarted last, so the time spent loading above is not counted in the first frame.
        _clock.Restart();
    }

    public bool SaveScreenshot(string path, out string error)
    {
        if (_renderer is null)
        {
            error = "The window has no renderer attached.";
            return false;
        }
        return _renderer.Capture(path, out error);
    }

    public void Dispose()
    {
        // Makes a repeated call harmless, so the window is closed and _closed is called only once.
        if (_disposed) return;
        _disposed = true;
        // The engine lets go of the renderer before it is disposed. Fonts, textures and shaders
        // are then unloaded before CloseWindow, which destroys the graphics context they live in.
        _engine?.Rendering.AttachBackend(null);
        _painter?.Dispose();
        _renderer?.Dispose();
        RL.CloseWindow();
        _closed();
    }
}

using Marrowgate.Platform.Input;

namespace Marrowgate.Platform.Rendering;

/// <summary>A native window with its input device, renderer and sound device; only backends implement it.</summary>
public interface IGameWindow : IDisposable
{
    /// <summary>Keyboard, mouse and gamepad of the window.</summary>
    IInputDevice Input { get; }

    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Windowed, borderless or full screen; the player cycles it with F11 or Alt+Enter.</summary>
    DisplayMode DisplayMode { get; set; }

    /// <summary>Real seconds since the previous call (the frame length to step the engine by).</summary>
    float NextFrameSeconds();

    /// <summary>Connects the engine's rendering and audio to this window's devices.</summary>
    void Attach(Engine engine);

    /// <summary>Writes the last drawn frame as a PNG file.</summary>
    bool SaveScreenshot(string path, out string error);
}

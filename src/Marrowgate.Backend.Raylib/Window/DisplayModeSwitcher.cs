using Marrowgate.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Marrowgate.Backend.Raylib.Window;

/// <summary>Moves the window between windowed, borderless and full screen, and reads the player's toggle keys.</summary>
internal sealed class DisplayModeSwitcher
{
    private DisplayMode _mode = DisplayMode.Windowed;

    public DisplayMode Mode
    {
        get => _mode;
        set
        {
            if (value == _mode) return;
            // Always pass through windowed: Raylib's two toggles do not combine.
            if (_mode == DisplayMode.Borderless) RL.ToggleBorderlessWindowed();
            else if (_mode == DisplayMode.Fullscreen) RL.ToggleFullscreen();
            if (value == DisplayMode.Borderless) RL.ToggleBorderlessWindowed();
            else if (value == DisplayMode.Fullscreen) RL.ToggleFullscreen();
            _mode = value;
        }
    }

    /// <summary>F11 cycles windowed, borderless, full screen; Alt+Enter swaps windowed and full screen.</summary>
    public void HandleKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            Mode = _mode switch
            {
                DisplayMode.Windowed => DisplayMode.Borderless,
                DisplayMode.Borderless => DisplayMode.Fullscreen,
                _ => DisplayMode.Windowed,
            };
        }
        else if ((RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt)) && RL.IsKeyPressed(KeyboardKey.Enter))
        {
            Mode = _mode == DisplayMode.Windowed ? DisplayMode.Fullscreen : DisplayMode.Windowed;
        }
    }
}

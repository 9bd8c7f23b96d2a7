using System.Numerics;

namespace Marrowgate.Platform.Input;

/// <summary>Raw input of the machine, polled once at the start of every frame.</summary>
public interface IInputDevice
{
    /// <summary>Reads the device's state for the coming frame.</summary>
    void Poll();

    /// <summary>True while the key is held.</summary>
    bool IsKeyDown(Key key);

    /// <summary>True while the pointer button is held.</summary>
    bool IsPointerDown(PointerButton button);

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Pointer movement since the last poll, in pixels (raw while the cursor is locked).</summary>
    Vector2 PointerDelta { get; }

    /// <summary>Wheel movement since the last poll.</summary>
    float ScrollDelta { get; }

    /// <summary>An analogue axis of the first gamepad, 0 without a gamepad.</summary>
    float GetGamepadAxis(GamepadAxis axis);

    /// <summary>True while a gamepad button is held.</summary>
    bool IsGamepadButtonDown(GamepadButton button);
}

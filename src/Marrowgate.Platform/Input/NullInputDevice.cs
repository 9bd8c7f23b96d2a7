using System.Numerics;

namespace Marrowgate.Platform.Input;

/// <summary>A device on which nothing is ever pressed.</summary>
public sealed class NullInputDevice : IInputDevice
{
    /// <inheritdoc />
    public void Poll() { }
    /// <inheritdoc />
    public bool IsKeyDown(Key key) => false;
    /// <inheritdoc />
    public bool IsPointerDown(PointerButton button) => false;
    /// <inheritdoc />
    public Vector2 PointerPosition => Vector2.Zero;
    /// <inheritdoc />
    public Vector2 PointerDelta => Vector2.Zero;
    /// <inheritdoc />
    public float ScrollDelta => 0;
    /// <inheritdoc />
    public float GetGamepadAxis(GamepadAxis axis) => 0;
    /// <inheritdoc />
    public bool IsGamepadButtonDown(GamepadButton button) => false;
}

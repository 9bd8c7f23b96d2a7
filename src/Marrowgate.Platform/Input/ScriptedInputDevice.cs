using System.Numerics;

namespace Marrowgate.Platform.Input;

/// <summary>A device that tests and bots drive: hold keys, move and press the pointer.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<PointerButton> _buttons = new();
    private readonly HashSet<GamepadButton> _padButtons = new();
    private readonly Dictionary<GamepadAxis, float> _padAxes = new();
    private Vector2 _pendingDelta;
    private float _pendingScroll;

    /// <summary>Holds a key down until released.</summary>
    public void Press(Key key) => _keys.Add(key);

    /// <summary>Releases a held key.</summary>
    public void Release(Key key) => _keys.Remove(key);

    /// <summary>Releases every key, button and axis.</summary>
    public void ReleaseAll()
    {
        _keys.Clear();
        _buttons.Clear();
        _padButtons.Clear();
        _padAxes.Clear();
    }

    /// <summary>Moves the pointer by a delta, seen at the next poll.</summary>
    public void MovePointer(Vector2 delta)
    {
        _pendingDelta += delta;
        PointerPosition += delta;
    }

    /// <summary>Puts the pointer at a window position (no delta).</summary>
    public void SetPointer(Vector2 position) => PointerPosition = position;

    /// <summary>Presses or releases a pointer button.</summary>
    public void SetPointerButton(PointerButton button, bool down)
    {
        if (down) _buttons.Add(button);
        else _buttons.Remove(button);
    }

    /// <summary>Sets a gamepad axis.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[axis] = value;

    /// <summary>Presses or releases a gamepad button.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) _padButtons.Add(button);
        else _padButtons.Remove(button);
    }

    /// <summary>Scrolls the wheel, seen at the next poll.</summary>
    public void Scroll(float amount) => _pendingScroll += amount;

    /// <inheritdoc />
    public void Poll()
    {
        PointerDelta = _pendingDelta;
        ScrollDelta = _pendingScroll;
        _pendingDelta = Vector2.Zero;
        _pendingScroll = 0;
    }

    /// <inheritdoc />
    public bool IsKeyDown(Key key) => _keys.Contains(key);
    /// <inheritdoc />
    public bool IsPointerDown(PointerButton button) => _buttons.Contains(button);
    /// <inheritdoc />
    public Vector2 PointerPosition { get; private set; }
    /// <inheritdoc />
    public Vector2 PointerDelta { get; private set; }
    /// <inheritdoc />
    public float ScrollDelta { get; private set; }
    /// <inheritdoc />
    public float GetGamepadAxis(GamepadAxis axis) => _padAxes.TryGetValue(axis, out var v) ? v : 0;
    /// <inheritdoc />
    public bool IsGamepadButtonDown(GamepadButton button) => _padButtons.Contains(button);
}

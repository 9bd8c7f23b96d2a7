/*
 * Takes a snapshot of the window's keyboard, mouse and first gamepad in Poll and answers queries
 * from it, so reads between two polls agree with each other. Poll first applies the cursor
 * requests of the input layer passed to Follow; until Follow is called, the cursor is left alone.
 * Queries for enum values outside the stored arrays return false or 0 and do not throw.
 */
using System.Numerics;
using Marrowgate.Platform.Input;
using Raylib_cs;
using GamepadAxis = Marrowgate.Platform.Input.GamepadAxis;
using RL = Raylib_cs.Raylib;

namespace Marrowgate.Backend.Raylib.Input;

/// <summary>Keyboard, mouse and the first gamepad of the window; also applies the game's cursor lock and visibility.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Has the same length and indexing as KeyMap.Keys, so a Key value works in both.
    /// </summary>
    private readonly bool[] _keys = new bool[KeyMap.Keys.Length];
    private readonly bool[] _pointer = new bool[3];
    private readonly float[] _axes = new float[4];
    private readonly bool[] _pad = new bool[Enum.GetValues<Platform.Input.GamepadButton>().Length];
    private InputSystem? _input;
    private bool _cursorLocked;
    private bool _cursorHidden;

    internal RaylibInputDevice() { }

    /// <inheritdoc />
    public Vector2 PointerPosition { get; private set; }

    /// <inheritdoc />
    public Vector2 PointerDelta { get; private set; }

    /// <inheritdoc />
    public float ScrollDelta { get; private set; }

    /// <summary>Follows the cursor requests of this input layer from now on.</summary>
    internal void Follow(InputSystem input) => _input = input;

    /// <inheritdoc />
    public void Poll()
    {
        // Runs before the mouse is read, so position and delta are taken under the cursor mode the
        // game last asked for.
        ApplyCursor();
        var map = KeyMap.Keys;
        // Slot 0 is skipped and stays false. Keys without a Raylib counterpart are written as up
        // without asking Raylib.
        for (var i = 1; i < map.Length; i++) _keys[i] = map[i] != KeyboardKey.Null && RL.IsKeyDown(map[i]);
        for (var i = 0; i < 3; i++) _pointer[i] = RL.IsMouseButtonDown(KeyMap.Mouse((PointerButton)i));
        PointerPosition = RL.GetMousePosition();
        PointerDelta = RL.GetMouseDelta();
        ScrollDelta = RL.GetMouseWheelMove();
        // With no gamepad, the axes and buttons below are overwritten with 0 and false, so
        // unplugging one releases whatever was held.
        var pad = RL.IsGamepadAvailable(0);
        // Raylib's sticks point down for up; the game's point up.
        _axes[(int)GamepadAxis.LeftX] = pad ? DeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX)) : 0;
        // A stick pushed up reads about -1 from Raylib and is stored as 1.
        _axes[(int)GamepadAxis.LeftY] = pad ? -DeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY)) : 0;
        _axes[(int)GamepadAxis.RightX] = pad ? DeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX)) : 0;
        _axes[(int)GamepadAxis.RightY] = pad ? -DeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY)) : 0;
        for (var i = 0; i < _pad.Length; i++) _pad[i] = pad && RL.IsGamepadButtonDown(0, KeyMap.Button((Platform.Input.GamepadButton)i));
    }

    /// <inheritdoc />
    public bool IsKeyDown(Key key) => (int)key >= 0 && (int)key < _keys.Length && _keys[(int)key];

    /// <inheritdoc />
    public bool IsPointerDown(PointerButton button) => (int)button is >= 0 and < 3 && _pointer[(int)button];

    /// <inheritdoc />
    public float GetGamepadAxis(GamepadAxis axis) => (int)axis is >= 0 and < 4 ? _axes[(int)axis] : 0;

    /// <inheritdoc />
    public bool IsGamepadButtonDown(Platform.Input.GamepadButton button) => (int)button >= 0 && (int)button < _pad.Length && _pad[(int)button];

    private void ApplyCursor()
    {
        if (_input is null) return;
        // Raylib is called only when the request changes, so _cursorLocked must match what was
        // last applied.
        if (_input.CursorLocked != _cursorLocked)
        {
            _cursorLocked = _input.CursorLocked;
            if (_cursorLocked) RL.DisableCursor();
            else RL.EnableCursor();
            // DisableCursor also hides the cursor and EnableCursor shows it, so the record is
            // brought in line here. When the game unlocks but wants the cursor hidden, this
            // becomes false and the check below then calls HideCursor.
            _cursorHidden = _cursorLocked;
        }
        // A locked cursor is always hidden; a free one follows the visibility request.
        var hide = _cursorLocked || !_input.CursorVisible;
        if (hide == _cursorHidden) return;
        _cursorHidden = hide;
        if (hide) RL.HideCursor();
        else RL.ShowCursor();
    }

    /// <summary>
    /// Values outside the zone are not rescaled: 0.14 gives 0, while 0.15 passes through as it is.
    /// </summary>
    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}

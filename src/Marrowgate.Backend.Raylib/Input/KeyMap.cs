/*
 * Translates the platform's input enums into Raylib's for the input device. The keyboard table is
 * built once, when the type is first used, and then read by index; gamepad and pointer buttons go
 * through a switch on each call. A key or gamepad button without a counterpart becomes Null or
 * Unknown, while an unlisted pointer button becomes Left.
 */
using Marrowgate.Platform.Input;
using Raylib_cs;

namespace Marrowgate.Backend.Raylib.Input;

/// <summary>The game's keys, buttons and axes as Raylib names them.</summary>
internal static class KeyMap
{
    /// <summary>Raylib's key for each of the game's keys, indexed by the key's value.</summary>
    public static KeyboardKey[] Keys { get; } = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, so South is the lowest of the four. Raylib's Trigger1
    /// names are the shoulder buttons; its Trigger2 names are the triggers below them.
    /// </summary>
    public static Raylib_cs.GamepadButton Button(Platform.Input.GamepadButton button) => button switch
    {
        Platform.Input.GamepadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        Platform.Input.GamepadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        Platform.Input.GamepadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        Platform.Input.GamepadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        Platform.Input.GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        Platform.Input.GamepadButton.Select => Raylib_cs.GamepadButton.MiddleLeft,
        Platform.Input.GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        Platform.Input.GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        _ => Raylib_cs.GamepadButton.Unknown,
    };

    public static MouseButton Mouse(PointerButton button) => button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    };

    private static KeyboardKey[] BuildKeys()
    {
        var all = Enum.GetValues<Key>();
        // The table has one slot per enum member and is indexed by the member's value, so no Key
        // value may reach the member count. A gap in the numbering could push the last key past
        // the end, and the type would then fail to initialise.
        var map = new KeyboardKey[all.Length];
        foreach (var key in all) map[(int)key] = ToRaylib(key);
        return map;
    }

    private static KeyboardKey ToRaylib(Key key)
    {
        // The three ranges rely on both enums numbering these keys in sequence: Key.C is two after
        // Key.A, which gives KeyboardKey.C.
        if (key is >= Key.A and <= Key.Z) return KeyboardKey.A + (key - Key.A);
        if (key is >= Key.Digit0 and <= Key.Digit9) return KeyboardKey.Zero + (key - Key.Digit0);
        if (key is >= Key.F1 and <= Key.F12) return KeyboardKey.F1 + (key - Key.F1);
        // A key added to the enum outside those ranges needs a line here, or it maps to Null and
        // is reported as never pressed.
        return key switch
        {
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Tab => KeyboardKey.Tab,
            Key.Backspace => KeyboardKey.Backspace,
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            _ => KeyboardKey.Null,
        };
    }
}

/*
 * Checks the translation of the game's keys and gamepad buttons to Raylib's: none may lack a
 * target and no two may share one.
 */
using Marrowgate.Backend.Raylib.Input;
using Marrowgate.Platform.Input;
using Raylib_cs;

namespace Marrowgate.Backend.Raylib.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_key()
    {
        // The table is indexed by the enum's number. None is left out, since a Null entry counts
        // as a missing mapping below.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var mapped = keys.Select(k => KeyMap.Keys[(int)k]).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(keys.Count, mapped.Distinct().Count());
        // Spot checks for a table that is complete and free of duplicates but shifted.
        Assert.Equal(KeyboardKey.Z, KeyMap.Keys[(int)Key.Z]);
        Assert.Equal(KeyboardKey.Nine, KeyMap.Keys[(int)Key.Digit9]);
        Assert.Equal(KeyboardKey.F12, KeyMap.Keys[(int)Key.F12]);
    }

    [Fact]
    public void Every_gamepad_button_is_mapped()
    {
        var mapped = Enum.GetValues<Platform.Input.GamepadButton>().Select(KeyMap.Button).ToList();
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, mapped);
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
    }
}

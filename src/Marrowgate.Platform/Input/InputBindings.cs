namespace Marrowgate.Platform.Input;

/// <summary>The desktop mapping of named axes and buttons to keys, pointer and gamepad.</summary>
public sealed class InputBindings
{
    /// <summary>Axes by name.</summary>
    public Dictionary<string, AxisBinding> Axes { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys of each named button.</summary>
    public Dictionary<string, List<Key>> ButtonKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Gamepad buttons of each named button.</summary>
    public Dictionary<string, List<GamepadButton>> ButtonPads { get; } = new(StringComparer.Ordinal);

    /// <summary>Binds keys to a named button (adding to what it has).</summary>
    public InputBindings BindButton(string name, params Key[] keys)
    {
        if (!ButtonKeys.TryGetValue(name, out var list)) ButtonKeys[name] = list = new List<Key>();
        list.AddRange(keys);
        return this;
    }

    /// <summary>Binds gamepad buttons to a named button.</summary>
    public InputBindings BindButton(string name, params GamepadButton[] buttons)
    {
        if (!ButtonPads.TryGetValue(name, out var list)) ButtonPads[name] = list = new List<GamepadButton>();
        list.AddRange(buttons);
        return this;
    }

    /// <summary>The axis binding of a name, created when missing.</summary>
    public AxisBinding Axis(string name)
    {
        if (!Axes.TryGetValue(name, out var a)) Axes[name] = a = new AxisBinding();
        return a;
    }

    /// <summary>WASD/arrows, mouse look, E to interact, Escape to pause, Q to leave a hiding place, C or Ctrl to crouch.</summary>
    public static InputBindings Desktop()
    {
        var b = new InputBindings();
        var h = b.Axis("Horizontal");
        h.KeyPairs.Add((Key.A, Key.D));
        h.KeyPairs.Add((Key.Left, Key.Right));
        h.GamepadAxes.Add(GamepadAxis.LeftX);
        var v = b.Axis("Vertical");
        v.KeyPairs.Add((Key.S, Key.W));
        v.KeyPairs.Add((Key.Down, Key.Up));
        v.GamepadAxes.Add(GamepadAxis.LeftY);
        var mx = b.Axis("Mouse X");
        mx.PointerMotion = 1;
        mx.Clamp = false;
        var my = b.Axis("Mouse Y");
        my.PointerMotion = 2;
        my.Clamp = false;
        b.BindButton("Interact", Key.E).BindButton("Interact", GamepadButton.South);
        b.BindButton("Pause", Key.Escape).BindButton("Pause", GamepadButton.Start);
        b.BindButton("Unhide", Key.Q).BindButton("Unhide", GamepadButton.East);
        b.BindButton("Crouch", Key.C, Key.LeftControl, Key.RightControl).BindButton("Crouch", GamepadButton.West);
        b.BindButton("Drop", Key.G).BindButton("Drop", GamepadButton.North);
        b.BindButton("Submit", Key.Enter, Key.Space);
        return b;
    }
}

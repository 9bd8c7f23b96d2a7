namespace Marrowgate.Platform.Input;

/// <summary>A named axis whose value on-screen controls write and readers of that name receive.</summary>
public sealed class VirtualAxis
{
    /// <summary>Creates an axis; it takes effect once registered.</summary>
    public VirtualAxis(string name) => Name = name;

    /// <summary>The axis name, such as "Horizontal".</summary>
    public string Name { get; }

    /// <summary>The current value.</summary>
    public float Value { get; private set; }

    /// <summary>True while the axis is in a registry.</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>Writes a new value.</summary>
    public void Update(float value) => Value = float.IsFinite(value) ? value : 0;
}

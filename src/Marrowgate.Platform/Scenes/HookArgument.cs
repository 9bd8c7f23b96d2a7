namespace Marrowgate.Platform.Scenes;

/// <summary>What kind of argument a hook call passes.</summary>
public enum HookArgumentKind
{
    /// <summary>No argument.</summary>
    None,
    /// <summary>A 32-bit integer.</summary>
    Int,
    /// <summary>A float.</summary>
    Float,
    /// <summary>A text.</summary>
    Text,
    /// <summary>A bool.</summary>
    Bool,
    /// <summary>A scene object, a component or an asset.</summary>
    Object,
}

/// <summary>The one optional argument of a hook call or animation event.</summary>
public readonly record struct HookArgument(HookArgumentKind Kind, int Int = 0, float Float = 0, string? Text = null, bool Bool = false, object? Object = null)
{
    /// <summary>No argument.</summary>
    public static HookArgument None => default;

    /// <summary>An int argument.</summary>
    public static HookArgument Of(int value) => new(HookArgumentKind.Int, Int: value);

    /// <summary>A float argument.</summary>
    public static HookArgument Of(float value) => new(HookArgumentKind.Float, Float: value);

    /// <summary>A text argument.</summary>
    public static HookArgument Of(string value) => new(HookArgumentKind.Text, Text: value);

    /// <summary>A bool argument.</summary>
    public static HookArgument Of(bool value) => new(HookArgumentKind.Bool, Bool: value);

    /// <summary>An object argument.</summary>
    public static HookArgument OfObject(object? value) => new(HookArgumentKind.Object, Object: value);

    /// <summary>The argument as a boxed value for reflection.</summary>
    public object? Boxed => Kind switch
    {
        HookArgumentKind.Int => Int,
        HookArgumentKind.Float => Float,
        HookArgumentKind.Text => Text,
        HookArgumentKind.Bool => Bool,
        HookArgumentKind.Object => Object,
        _ => null,
    };
}

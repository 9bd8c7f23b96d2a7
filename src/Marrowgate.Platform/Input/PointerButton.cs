namespace Marrowgate.Platform.Input;

/// <summary>Mouse buttons; a touch counts as the left one.</summary>
public enum PointerButton
{
    /// <summary>Primary button or a touch.</summary>
    Left,
    /// <summary>Secondary button.</summary>
    Right,
    /// <summary>Middle button.</summary>
    Middle,
}

namespace Marrowgate.Platform.Storage;

/// <summary>The kind of a stored preference.</summary>
public enum PreferenceKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,
    /// <summary>A 32-bit float.</summary>
    Float,
    /// <summary>A text.</summary>
    String,
}

/// <summary>One stored preference: its kind and value.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String);

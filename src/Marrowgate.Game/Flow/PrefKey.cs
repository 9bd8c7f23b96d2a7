using Marrowgate.Platform.Storage;

namespace Marrowgate.Game.Flow;

/// <summary>A preference key: its literal, the kind of value stored under it, and what a read gives when it is absent.</summary>
public sealed record PrefKey(string Name, PreferenceKind Kind, object WhenAbsent)
{
    /// <summary>Reads the key as its kind; an absent key gives <see cref="WhenAbsent"/>.</summary>
    public object Read(PreferenceStore store) => Kind switch
    {
        PreferenceKind.Int => store.HasKey(Name) ? store.GetInt(Name) : (int)WhenAbsent,
        PreferenceKind.Float => store.HasKey(Name) ? store.GetFloat(Name) : (float)WhenAbsent,
        _ => store.HasKey(Name) ? store.GetString(Name) : (string)WhenAbsent,
    };
}

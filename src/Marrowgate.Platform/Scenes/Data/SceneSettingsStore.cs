using System.Runtime.CompilerServices;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>The settings of the scene that is loaded, per engine, for the renderer to read.</summary>
public sealed class SceneSettingsStore
{
    private static readonly ConditionalWeakTable<Engine, SceneSettingsStore> Stores = new();

    /// <summary>The store of an engine.</summary>
    public static SceneSettingsStore For(Engine engine) => Stores.GetValue(engine, static _ => new SceneSettingsStore());

    /// <summary>The settings of the scene built last (the defaults before any file scene).</summary>
    public SceneSettings Current { get; private set; } = SceneSettings.Default;

    /// <summary>Raised when a scene's settings are applied, before its objects are built.</summary>
    public event Action<SceneSettings>? Changed;

    /// <summary>Replaces the current settings.</summary>
    public void Set(SceneSettings settings)
    {
        Current = settings ?? throw new ArgumentNullException(nameof(settings));
        Changed?.Invoke(settings);
    }
}

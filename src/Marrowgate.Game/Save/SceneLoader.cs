using System.Collections;
using Marrowgate.Game.Flow;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Save;

/// <summary>
/// Loads the next scene of the escape flow in the background and shows its progress on a fill bar. On the start
/// scene it opens the title menu; in the loading scene it opens whatever scene was stored under "SceneName".
/// </summary>
public sealed class SceneLoader : Component
{

    /// <summary>Progress the engine reports once reading is done and only the switch is left.</summary>
    public const float ReadProgress = 0.9f;

    /// <summary>True on the loader of the game's first scene.</summary>
    public bool isStartScene;

    /// <summary>The scene to load, decided at creation.</summary>
    public string sceneName = "";

    /// <summary>The scene the start scene's loader opens.</summary>
    public string mainMenuSceneName = "";

    /// <summary>The progress bar.</summary>
    public Image? loadingBar;

    /// <summary>The background load under way, once started.</summary>
    internal SceneLoadOperation? Loading { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        sceneName = isStartScene ? mainMenuSceneName : Engine.Prefs.GetString(PrefKeys.SceneName);
    }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(LoadInBackground());

    private IEnumerator LoadInBackground()
    {
        // Opened without a stored scene (straight from the command line): there is nothing to go to.
        if (sceneName.Length == 0)
        {
            var why = isStartScene ? "its menu scene name is empty" : $"nothing is stored under \"{PrefKeys.SceneName}\"";
            Log.Warning($"{Describe()} has no scene to load: {why}.");
            yield break;
        }
        // An unknown name is logged by the engine and this scene stays.
        var load = Loading = Engine.Scenes.LoadSceneAsync(sceneName);
        if (load is null) yield break;
        while (!load.IsDone)
        {
            // Reading ends at 0.9, so the bar is full just before the new scene appears.
            if (loadingBar is not null) loadingBar.FillAmount = load.Progress / ReadProgress;
            yield return null;
        }
    }
}

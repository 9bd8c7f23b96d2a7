using System.Collections;
using Marrowgate.Game.Flow;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Time;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Save;

/// <summary>
/// The escape title menu: continue (only with a continuable game), new game, the volume and sensitivity settings, quit.
/// Continue and new game open the same level through the loading scene and differ only in the "LoadGame" flag.
/// </summary>
public sealed class MainMenu : Component
{

    /// <summary>Scaled seconds between a start press and the loading scene, room for the menu to fade.</summary>
    public const float StartDelaySeconds = 2f;

    /// <summary>The escape level that both continue and new game open.</summary>
    public string levelSceneName = "";

    /// <summary>The continue control; interactive only when a saved game may be continued.</summary>
    public Button? continueButton;

    /// <summary>Sound volume, 0 to 1.</summary>
    public Slider? volumeSlider;

    /// <summary>Look sensitivity.</summary>
    public Slider? sensitivitySlider;

    /// <inheritdoc />
    protected override void Awake()
    {
        // A paused or lost level leaves time stopped and the sound muted; the menu always runs live.
        Engine.Time.TimeScale = 1f;
        Engine.Audio.ListenerVolume = 1f;
        Engine.Audio.ListenerPaused = false;
        if (continueButton is not null) continueButton.Interactable = false;
        var prefs = Engine.Prefs;
        if (prefs.HasKey(PrefKeys.Sensitivity)) SetSlider(sensitivitySlider, prefs.GetFloat(PrefKeys.Sensitivity));
        else
        {
            SetSlider(sensitivitySlider, PrefKeys.SensitivityWhenAbsent);
            prefs.SetFloat(PrefKeys.Sensitivity, PrefKeys.SensitivityWhenAbsent);
        }
        if (prefs.HasKey(PrefKeys.Volume)) SetSlider(volumeSlider, prefs.GetFloat(PrefKeys.Volume));
        else
        {
            SetSlider(volumeSlider, PrefKeys.VolumeWhenAbsent);
            prefs.SetFloat(PrefKeys.Volume, PrefKeys.VolumeWhenAbsent);
        }
        if (PrefKeys.HasContinuableGame(prefs) && continueButton is not null) continueButton.Interactable = true;
    }

    /// <summary>0 starts a new game, 1 continues the saved one; any other value does nothing.</summary>
    public void StartGame(int state)
    {
        switch (state)
        {
            case 0: StartRoutine(StartNewGame()); break;
            case 1: StartRoutine(ContinueGame()); break;
        }
    }

    /// <summary>Stores the two sliders; the level applies them when it starts.</summary>
    public void Configure()
    {
        if (volumeSlider is not null) Engine.Prefs.SetFloat(PrefKeys.Volume, volumeSlider.Value);
        if (sensitivitySlider is not null) Engine.Prefs.SetFloat(PrefKeys.Sensitivity, sensitivitySlider.Value);
    }

    /// <summary>Closes the game.</summary>
    public void QuitGame() => Engine.Quit();

    /// <summary>Opens the level so that it restores the save file.</summary>
    public IEnumerator ContinueGame() => OpenLevel(loadGame: 1);

    /// <summary>Opens the level in its designed state; the save file and "HasSaveGame" stay as they are.</summary>
    public IEnumerator StartNewGame() => OpenLevel(loadGame: 0);

    private IEnumerator OpenLevel(int loadGame)
    {
        yield return new WaitSeconds(StartDelaySeconds);
        Engine.Prefs.SetString(PrefKeys.SceneName, levelSceneName);
        Engine.Prefs.SetInt(PrefKeys.LoadGame, loadGame);
        Engine.Scenes.LoadScene(SceneNames.LoadScene);
    }

    private void SetSlider(Slider? slider, float value)
    {
        if (slider is not null) slider.Value = value;
    }
}

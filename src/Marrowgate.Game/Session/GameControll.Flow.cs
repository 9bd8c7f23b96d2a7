using System.Numerics;
using Marrowgate.Game.Flow;

namespace Marrowgate.Game.Session;

public sealed partial class GameControll
{
    private bool pause;

    /// <summary>True while the session is paused.</summary>
    public bool IsPaused => pause;

    /// <inheritdoc />
    protected override void Start()
    {
        if (hideCursor)
        {
            Input.CursorVisible = false;
            Input.CursorLocked = true;
        }
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
        Respawn();
        // Settings never written fall back without being stored.
        var volume = PrefKeys.ReadVolume(Prefs);
        Engine.Audio.ListenerVolume = volume;
        if (volumeSlider is not null) volumeSlider.Value = volume;
        var sensitivity = PrefKeys.ReadSensitivity(Prefs);
        if (player is not null) player.mouseSensetivity = sensitivity;
        if (sensitivitySlider is not null) sensitivitySlider.Value = sensitivity;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetButtonDown("Pause")) PauseGame();
    }

    /// <summary>Toggles pause: the pause menu, frozen scaled time and a free cursor.</summary>
    public void PauseGame()
    {
        pause = !pause;
        pausePanel?.SetActive(pause);
        Time.TimeScale = pause ? 0f : 1f;
        Input.CursorVisible = pause;
        Input.CursorLocked = !pause;
    }

    /// <summary>Puts the player into free play: full pitch, free yaw, out of hiding, unlocked, camera level and idle.</summary>
    public void Respawn()
    {
        if (player is null)
        {
            Log.Warning($"{Describe()}: there is no player to put into free play.");
            return;
        }
        player.clampXaxis = new Vector2(-90f, 90f);
        player.clampByY = false;
        player.hidePlace = null;
        player.locked = false;
        player.lockedMovement = false;
        if (player.cameraTransform is not null) player.cameraTransform.Transform.LocalRotation = Quaternion.Identity;
        player.cameraAnimation?.Play(player.cameraIdleAnimName);
    }

    /// <summary>Starts the game-over routine of the scene's session manager.</summary>
    public void GameOver()
    {
        var session = GameManager.Instance;
        if (session is null)
        {
            Log.Warning($"{Describe()}: game over, but there is no session manager to show it.");
            return;
        }
        session.StartRoutine(session.OnGameOver(0));
    }

    /// <summary>Shows the win screen, takes the player out of play and clears the saved game.</summary>
    public void GameWin()
    {
        gameControllPanel?.SetActive(false);
        gameWinPanel?.SetActive(true);
        player?.SceneObject.SetActive(false);
        Prefs.SetInt(PrefKeys.HasSaveGame, 0);
    }

    /// <summary>Leaves to the menu through the loading scene: 1 keeps the saved game continuable, 0 does not; other values do nothing.</summary>
    public void MainMenuExit(int saveGame)
    {
        if (saveGame != 0 && saveGame != 1) return;
        Prefs.SetInt(PrefKeys.HasSaveGame, saveGame);
        Prefs.SetString(PrefKeys.SceneName, SceneNames.MainMenu);
        Engine.Scenes.LoadScene(SceneNames.LoadScene);
    }

    /// <summary>
    /// Leaves to the menu through the loading scene without touching the saved game's offer: after a game over the
    /// last save, if there is one, can still be continued.
    /// </summary>
    public void ReturnToMenu()
    {
        Prefs.SetString(PrefKeys.SceneName, SceneNames.MainMenu);
        Engine.Scenes.LoadScene(SceneNames.LoadScene);
    }

    /// <summary>Stores both settings sliders and applies what the store then holds.</summary>
    public void ConfigureApply()
    {
        if (volumeSlider is not null) Prefs.SetFloat(PrefKeys.Volume, volumeSlider.Value);
        if (sensitivitySlider is not null) Prefs.SetFloat(PrefKeys.Sensitivity, sensitivitySlider.Value);
        Engine.Audio.ListenerVolume = PrefKeys.ReadVolume(Prefs);
        if (player is not null) player.mouseSensetivity = PrefKeys.ReadSensitivity(Prefs);
    }
}

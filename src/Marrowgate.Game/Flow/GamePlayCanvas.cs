using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>The in-level overlay's buttons: pause and resume, the exits, and the sound at a mission's start.</summary>
public sealed class GamePlayCanvas : Component
{
    /// <summary>The pause menu.</summary>
    public SceneObject? pausePanel;

    /// <summary>Shows the pause menu and pauses the session.</summary>
    public void OnPauseBtn()
    {
        pausePanel?.SetActive(true);
        Session()?.OnPausedScrn();
    }

    /// <summary>Hides the pause menu and resumes the session.</summary>
    public void OnResumeScrn()
    {
        pausePanel?.SetActive(false);
        Session()?.OnPausedScrn();
    }

    /// <summary>Leaves to the start scene.</summary>
    public void OnMainMenu() => Session()?.OnMainMenu();

    /// <summary>Back to the level selection.</summary>
    public void OnRestart() => Session()?.OnRestartGame();

    /// <summary>Sound on at a mission's start.</summary>
    public void MissionStart()
    {
        Engine.Audio.ListenerVolume = 1f;
        Engine.Audio.ListenerPaused = false;
    }

    private GameManager? Session()
    {
        var session = GameManager.Instance;
        if (session is null) Log.Warning($"{Describe()}: there is no session manager in the scene.");
        return session;
    }
}

using System.Collections;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Time;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Seconds of scaled time before the session counts as started.</summary>
    public const float StartWaitSeconds = 4f;

    /// <summary>The highest level index the game unlocks.</summary>
    public const int LastLevel = 20;

    /// <summary>The scene of the restart button.</summary>
    public const string LevelSelectionScene = "LevelSelection";

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!SceneInstance<GameManager>.TryRegister(this))
        {
            Log.Warning($"{Describe()}: another session manager is registered; this one removes itself.");
            // Disabled first so that it never reaches its start or its frames before the removal lands.
            Enabled = false;
            Engine.Destroy(this);
        }
        currentLevel = Prefs.GetInt(PrefKeys.LevelUnlocked);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        onStartEvnt.Invoke();
        SetTimeAndSound(running: true);
        once = false;
        if (Prefs.GetInt(PrefKeys.Help) == 0) Prefs.SetInt(PrefKeys.Help, 1);
        // The start hook runs twice, as the scenes were made for.
        onStartEvnt.Invoke();
        once = false;
        StartRoutine(StartWait());
    }

    /// <inheritdoc />
    protected override void OnDestroy() => SceneInstance<GameManager>.Release(this);

    private IEnumerator StartWait()
    {
        yield return new WaitSeconds(StartWaitSeconds);
        gameStarted = true;
    }

    /// <summary>Ends the level as completed: everything stops, the complete screen shows and the next level unlocks.</summary>
    public void OnLevelComplete()
    {
        SetTimeAndSound(running: false);
        if (gameplayCanvas is not null) gameplayCanvas.Enabled = false;
        gameComplete?.SetActive(true);
        if (Prefs.GetInt(PrefKeys.LevelUnlocked) < LastLevel) Prefs.SetInt(PrefKeys.LevelUnlocked, currentLevel + 1);
    }

    /// <summary>The game-over routine; it does all its work as soon as it is started. The delay is not used.</summary>
    public IEnumerator OnGameOver(float delayTime)
    {
        if (gameplayCanvas is not null) gameplayCanvas.Enabled = false;
        gameOver?.SetActive(true);
        SetTimeAndSound(running: false);
        yield break;
    }

    /// <summary>The player's health ran out: start the game-over routine.</summary>
    public void OnLevelFail() => StartRoutine(OnGameOver(0));

    /// <summary>Takes back a game over: the screen goes, the overlay returns and time and sound run again.</summary>
    public void PlayerRevive()
    {
        gameOver?.SetActive(false);
        if (gameplayCanvas is not null) gameplayCanvas.Enabled = true;
        SetTimeAndSound(running: true);
        once = false;
    }

    /// <summary>Toggles pause: time and sound stop, or run again.</summary>
    public void OnPausedScrn()
    {
        paused = !paused;
        SetTimeAndSound(running: !paused);
    }

    /// <summary>Leaves to the start scene.</summary>
    public void OnMainMenu() => Engine.Scenes.LoadScene(0);

    /// <summary>Goes on to the next mission: the start scene.</summary>
    public void OnNextMission() => Engine.Scenes.LoadScene(0);

    /// <summary>Back to the level selection.</summary>
    public void OnRestartGame() => Engine.Scenes.LoadScene(LevelSelectionScene);

    /// <summary>Completes the level after a delay in scaled seconds.</summary>
    public void LateCallLevelCmplt(float delay) => Invoke(nameof(OnLevelComplete), delay);

    /// <summary>Shows the mission status panel with a message on its first text.</summary>
    public void OnMissionStBtn(string st)
    {
        if (missionStat is null) return;
        missionStat.SetActive(true);
        var text = missionStat.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = st;
    }

    /// <summary>Shows or hides the player.</summary>
    public void OnPlayer(bool isTrue) => player?.SetActive(isTrue);

    /// <summary>Sets the linear drag of the player's rigid body.</summary>
    public void PlayerDrag(int drage)
    {
        var body = player?.GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Warning($"{Describe()}: the player has no rigid body to set the drag of.");
            return;
        }
        body.Drag = drage;
    }

    /// <summary>Sets the player's current health.</summary>
    public void SetPlayerHealth(float health)
    {
        var controls = PlayerHealth();
        if (controls is not null) controls.currentHealth = health;
    }

    /// <summary>Sets how fast the player's health wears down per hit.</summary>
    public void SetPlayerDamageAmount(float amount)
    {
        var controls = PlayerHealth();
        if (controls is not null) controls.healthDamageRate = amount;
    }

    private PlayerControls? PlayerHealth()
    {
        var controls = player?.GetComponent<PlayerControls>();
        if (controls is null) Log.Warning($"{Describe()}: the player has no health to set.");
        return controls;
    }

    private void SetTimeAndSound(bool running)
    {
        Time.TimeScale = running ? 1f : 0f;
        Engine.Audio.ListenerVolume = running ? 1f : 0f;
        Engine.Audio.ListenerPaused = !running;
    }
}

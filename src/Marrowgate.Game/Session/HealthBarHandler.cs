using System.Collections;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Time;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

/// <summary>A plain health fill bar on its own image, with a delayed partial refill for the scene to call.</summary>
public sealed class HealthBarHandler : Component
{
    /// <summary>The health a refill gives.</summary>
    public const float RefillHealth = 0.3f;

    /// <summary>The fill bar, the image on this object.</summary>
    public Image? healthBar;

    /// <summary>The player's health, the first one in the scene.</summary>
    public PlayerControls? player;

    /// <inheritdoc />
    protected override void Start()
    {
        healthBar = GetComponent<Image>();
        player = Engine.FindFirst<PlayerControls>();
        if (healthBar is null) Log.Warning($"{Describe()}: there is no image on this object to fill.");
        if (player is null) Log.Warning($"{Describe()}: there is no player health in the scene.");
        Show();
    }

    /// <inheritdoc />
    protected override void Update() => Show();

    /// <summary>One second of scaled time later, sets the player's health to 0.3.</summary>
    public void LowHealth() => StartRoutine(Refill());

    private IEnumerator Refill()
    {
        yield return new WaitSeconds(1f);
        if (player is not null) player.currentHealth = RefillHealth;
    }

    private void Show()
    {
        if (healthBar is not null && player is not null) healthBar.FillAmount = player.currentHealth;
    }
}

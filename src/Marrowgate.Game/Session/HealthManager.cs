using Marrowgate.Game.Flow;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

/// <summary>The health bar: a fill that turns red when low, a blood splash when very low, and its own death report.</summary>
public sealed class HealthManager : Component
{
    /// <summary>Below this the bar turns red.</summary>
    public const float LowThreshold = 0.3f;

    /// <summary>Below this the splash shows.</summary>
    public const float SplashThreshold = 0.25f;

    /// <summary>The fill bar; without it nothing happens.</summary>
    public Image? healthBar;

    /// <summary>Full-screen blood splash.</summary>
    public Image? bloodSplash;

    /// <summary>The player's object, carrying its health.</summary>
    public SceneObject? player;

    /// <summary>The death has been reported.</summary>
    public bool once;

    private static readonly Color Low = new(1f, 0f, 0f, 1f);
    private static readonly Color Normal = new(1f, 1f, 1f, 1f);

    private SceneObject? _healthOf;
    private PlayerControls? _health;

    /// <inheritdoc />
    protected override void Update()
    {
        if (healthBar is null || player is null) return;
        var controls = HealthOf(player);
        if (controls is null) return;
        var h = controls.currentHealth;
        if (h > 0)
        {
            healthBar.FillAmount = h;
            healthBar.Color = h < LowThreshold ? Low : Normal;
            if (!controls.useHealth && bloodSplash is not null) bloodSplash.Enabled = h < SplashThreshold;
            return;
        }
        if (once) return;
        var session = GameManager.Instance;
        if (session is not null) session.StartRoutine(session.OnGameOver(0));
        else Log.Warning($"{Describe()}: the health ran out but there is no session manager to tell.");
        once = true;
    }

    // Looked up again only when the scene points the bar at another player.
    private PlayerControls? HealthOf(SceneObject target)
    {
        if (!ReferenceEquals(target, _healthOf) || _health is { IsDestroyed: true })
        {
            _healthOf = target;
            _health = target.GetComponent<PlayerControls>();
        }
        return _health;
    }
}

using Marrowgate.Game.Flow;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

/// <summary>
/// The player's health in the level scenes: each entry of a "Crawler" into the player's volume takes a little of it,
/// flashes the blood splash, and running out reports the level as failed once.
/// </summary>
public sealed class PlayerControls : Component, ITriggerReceiver
{
    /// <summary>The tag of what wears the health down.</summary>
    public const string CrawlerTag = "Crawler";

    /// <summary>Below this the splash stays on.</summary>
    public const float SplashThreshold = 0.27f;

    /// <summary>Scaled seconds a hit's splash shows.</summary>
    public const float SplashSeconds = 0.5f;

    /// <summary>The death has been reported.</summary>
    public bool once;

    /// <summary>When true the health bar leaves the blood splash alone.</summary>
    public bool useHealth;

    /// <summary>Upper bound of the health.</summary>
    public float totalHealthcapacity = 1f;

    /// <summary>Current health.</summary>
    public float currentHealth = 1f;

    /// <summary>Damage per second of fixed physics time; one hit costs one fixed step of it.</summary>
    public float healthDamageRate = 0.01f;

    /// <summary>Full-screen blood splash.</summary>
    public Image? BloodSplash;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == CrawlerTag) HealthDamage();
    }

    /// <summary>Takes one hit.</summary>
    public void HealthDamage()
    {
        Log.Info("Trigger Enter");
        currentHealth = Math.Clamp(currentHealth - healthDamageRate * Time.FixedDeltaTime, 0f, Math.Max(0f, totalHealthcapacity));
        if (BloodSplash is not null) BloodSplash.Enabled = true;
        Invoke(nameof(Blood), SplashSeconds);
        if (currentHealth > 0 || once) return;
        once = true;
        var session = GameManager.Instance;
        if (session is null) Log.Warning($"{Describe()}: the health ran out but there is no session manager to tell.");
        else session.OnLevelFail();
    }

    /// <summary>Hides the blood splash.</summary>
    public void Blood()
    {
        if (BloodSplash is not null) BloodSplash.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (currentHealth < SplashThreshold && BloodSplash is not null) BloodSplash.Enabled = true;
    }
}

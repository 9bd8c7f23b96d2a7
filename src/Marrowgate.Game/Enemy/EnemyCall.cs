using System.Numerics;
using Marrowgate.Game.Save;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>Tells the stalker about a noise at this object, such as a bottle smashing. It finds the stalker a second after it appears.</summary>
public sealed class EnemyCall : Component, INoiseReporter
{
    /// <summary>Seconds after creation at which the stalker is looked up.</summary>
    public const float FindDelay = 1f;

    private Enemy? enemy;

    /// <summary>The stalker found by tag, or none (not looked up yet, or no stalker in the scene).</summary>
    internal Enemy? Stalker => enemy;

    /// <summary>Reports a noise at this object's position.</summary>
    public void CallEnemy() => ReportNoise(Transform.Position);

    /// <inheritdoc />
    public void ReportNoise(Vector3 position)
    {
        // Before the look-up, or in a scene without a stalker, nobody hears it.
        if (enemy is null || enemy.IsDestroyed) return;
        enemy.CallEnemy(position);
    }

    /// <inheritdoc />
    protected override void Awake() => Invoke(nameof(LateAwake), FindDelay);

    private void LateAwake() => enemy = Engine.FindWithTag(Enemy.EnemyTag)?.GetComponent<Enemy>();
}

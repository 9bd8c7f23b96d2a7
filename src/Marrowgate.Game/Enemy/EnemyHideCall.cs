using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>
/// On a hiding place: bound after the place's own enter call, it sends the stalker to check this hiding place, but
/// only when the stalker has the player in sight as he climbs in. Hiding unseen stays hidden.
/// </summary>
public sealed class EnemyHideCall : Component
{
    /// <summary>The stalker to tell; the scene's object tagged "Enemy" when not set.</summary>
    public Enemy? enemy;

    /// <summary>Sends the stalker to the player's hiding place if it sees him now.</summary>
    public void CallEnemy()
    {
        if (enemy is null || enemy.IsDestroyed) enemy = Engine.FindWithTag(Enemy.EnemyTag)?.GetComponent<Enemy>();
        if (enemy is null || !enemy.IsActiveAndEnabled || !enemy.seePlayer) return;
        enemy.SendHidePlace();
    }
}

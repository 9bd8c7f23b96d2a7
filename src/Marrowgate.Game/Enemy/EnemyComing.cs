using Marrowgate.Game.Session;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Enemy;

/// <summary>Passes the stalker's sight of the player to the session controller every frame.</summary>
public sealed class EnemyComing : Component
{
    /// <summary>The session controller.</summary>
    public GameControll? gm;

    private Enemy? enemy;

    /// <inheritdoc />
    protected override void Awake()
    {
        enemy = GetComponent<Enemy>();
        if (enemy is null) Log.Error($"{Describe()} needs the stalker's Enemy on its object; the session will not know when it sees the player.");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (enemy is not null && gm is not null) gm.seePl = enemy.seePlayer;
    }
}

/*
 * Checks that EnemyHideCall sends the stalker to a hiding place only if it could see the player as
 * he entered. The stalker stands 17 m away, facing him or turned from him, and the yaw alone
 * decides the outcome.
 */
using System.Numerics;
using Marrowgate.Game.Enemy;
using Marrowgate.Game.Interaction;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class EnemyHideCallTests
{
    [Theory]
    [InlineData(180f, true)]  // facing him down the room: it sees him climb in
    [InlineData(0f, false)]   // its back to him
    public void The_stalker_is_sent_to_the_hiding_place_only_if_it_saw_him_climb_in(float stalkerYaw, bool sent)
    {
        HidePlace place = null!;
        using var r = new StalkerRig(playerFeet: new Vector3(0, 0, -12), stalkerFeet: new Vector3(0, 0, 5), stalkerYaw,
            setup: e => e.enemyFOV = new Vector2(0, 60),
            more: (_, s) => place = StalkerRig.Place(s, HidePlaceType.bed, new Vector3(0, 0, -12), new Vector3(0, 0, -10.5f), 180));
        var call = place.SceneObject.AddComponent<EnemyHideCall>();
        r.Player.Settled();
        Assert.Equal(sent, r.Enemy.seePlayer);

        // The place's hook: enter, then tell the stalker.
        place.Interact();
        // No frame is stepped between entering and this call, so the stalker's sight is still that
        // of the moment before he hid.
        call.CallEnemy();

        Assert.Equal(sent ? place : null, r.Enemy.PlayerHidePlace);
        if (!sent) return;
        Assert.True(r.RunUntil(() => r.Enemy.CatchPlayerState == 4, 20f), "it never pulled him out");
    }
}

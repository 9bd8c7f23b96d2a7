/*
 * Checks the two ways of putting a player object into a level from a template: MissionManager,
 * which takes an entry of the PlayerBank, and SpawnPlayer, which holds its own template and
 * camera. Each test adds the component through LevelSessionScene's build callback. The mission
 * tests then install a bank loader and step a frame, in which the mission spawns by itself; the
 * spawner is called directly.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Game.Tests.Flow;

public sealed class LevelSessionSpawnTests : IDisposable
{
    /// <summary>
    /// UseLoader is static, so without this the bank of one test would still be served to the next.
    /// </summary>
    public void Dispose() => PlayerBank.Reset();

    private static PlayerBank BankOf(int entries)
    {
        var bank = new PlayerBank { players = new PlayerBank.Player[entries] };
        // A new array holds only nulls, so each entry gets an object; its playerObject stays unset
        // until a test fills it.
        for (var i = 0; i < entries; i++) bank.players[i] = new PlayerBank.Player();
        return bank;
    }

    private static Transform Point(Engine e, Vector3 at, float yaw)
    {
        var p = new SceneObject(e, "Spawn Point");
        p.Transform.Position = at;
        // The point has no parent, so the local yaw is also the world yaw.
        p.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return p.Transform;
    }

    [Theory]
    [InlineData(null, "Jeep")]
    [InlineData(1, "Buggy")]
    [InlineData(0, "Jeep")]
    public void A_mission_spawns_the_stored_bank_entry_at_its_point(int? storedIndex, string expected)
    {
        MissionManager? mission = null;
        var bank = BankOf(2);
        using var s = new LevelSessionScene(
            beforeLoad: e => { if (storedIndex is { } i) e.Prefs.SetInt(PrefKeys.SelectedPlayerCarIndex, i); },
            build: l =>
            {
                // Templates are captured from live objects, then the originals go away.
                foreach (var (entry, name) in bank.players.Zip(new[] { "Jeep", "Buggy" }))
                {
                    var original = new SceneObject(l.Engine, name);
                    entry.playerObject = original.ToTemplate(name);
                    l.Engine.Destroy(original);
                }
                mission = new SceneObject(l.Engine, "Mission").AddComponent<MissionManager>();
                // Set to 1 although the case without a stored index expects Jeep, entry 0: the
                // stored preference decides, not this field.
                mission.selectedVehIndex = 1;
                mission.spawnLocation = Point(l.Engine, new Vector3(4, 0, 6), 45);
            });
        // The scene is loaded but no frame has run, so the loader is in place before the mission
        // asks for the bank.
        PlayerBank.UseLoader(_ => bank);

        s.Frames(1);

        Assert.NotNull(mission!.player);
        Assert.Equal(expected, mission.player!.Name);
        Assert.Equal(new Vector3(4, 0, 6), mission.player.Transform.Position);
        // Compared to three decimals, as the angle may pick up a small rounding error on its way
        // through a rotation.
        Assert.Equal(45f, mission.player.Transform.LocalEulerAngles.Y, 3);

        // The first call hides the spawned player and the second shows the same object again;
        // nothing is spawned anew.
        mission.OnLevel_1_CrahAnim();
        Assert.False(mission.player.ActiveSelf);
        mission.OnLevel_1_GamePlay();
        Assert.True(mission.player.ActiveSelf);
    }

    [Fact]
    public void A_mission_without_a_bank_or_with_an_entry_out_of_range_logs_and_spawns_nothing()
    {
        MissionManager? mission = null;
        using var s = new LevelSessionScene(
            beforeLoad: e => e.Prefs.SetInt(PrefKeys.SelectedPlayerCarIndex, 5),
            build: l => mission = new SceneObject(l.Engine, "Mission").AddComponent<MissionManager>());
        PlayerBank.UseLoader(_ => BankOf(1));

        s.Frames(1);
        Assert.Null(mission!.player);
        Assert.True(s.Log.Contains(LogLevel.Error, "no template at entry 5 (1 entries)"));

        // The spawn of the first frame is over, so the case without a bank is reached by changing
        // the loader and calling SpawnPlayer by hand.
        PlayerBank.UseLoader(_ => null);
        mission.SpawnPlayer();
        Assert.True(s.Log.Contains(LogLevel.Error, "no player bank"));
    }

    [Fact]
    public void A_spawner_copies_its_template_and_shows_its_camera_at_the_point_and_takes_them_away()
    {
        SpawnPlayer? spawner = null;
        SceneObject? camera = null;
        using var s = new LevelSessionScene(build: l =>
        {
            var original = new SceneObject(l.Engine, "Rider");
            spawner = new SceneObject(l.Engine, "Spawner").AddComponent<SpawnPlayer>();
            // The template outlives the object it was captured from, which is destroyed on the
            // next line.
            spawner.player = original.ToTemplate("Rider");
            l.Engine.Destroy(original);
            camera = LevelSessionScene.Hidden(l.Engine, "Player Camera");
            spawner.playerCam = camera;
            spawner.spawnLocation = Point(l.Engine, new Vector3(-2, 1, 3), 120);
        });
        s.Frames(1);

        spawner!.SpawnPlayerpoint();

        // Kept in a local variable so the object can still be examined after DestroyPlayer.
        var spawned = spawner.playerObject!;
        Assert.Equal("Rider", spawned.Name);
        Assert.True(camera!.ActiveSelf);
        Assert.Equal(new Vector3(-2, 1, 3), spawned.Transform.Position);
        // The camera is moved to the spawn point and turned with its yaw too, not just switched
        // on.
        Assert.Equal(new Vector3(-2, 1, 3), camera.Transform.Position);
        Assert.Equal(120f, camera.Transform.LocalEulerAngles.Y, 3);
        Assert.True(s.Log.Contains(LogLevel.Info, "Done"));

        spawner.DestroyPlayer();
        // A frame is stepped before the check, so a destruction put off until the end of the frame
        // counts too.
        s.Frames(1);
        Assert.True(spawned.IsDestroyed);
        // The camera belongs to the scene, so it is hidden and not destroyed, ready for another
        // spawn.
        Assert.False(camera.ActiveSelf);
    }
}

/*
 * Checks when trigger volumes report entries and exits, and to which objects. Recorders attached
 * through PhysicsScene.Listen collect events as text, which the tests compare in full, so a
 * repeated or missing event fails. CrateAndVolume sets up a kinematic crate outside a volume, and
 * Carry moves it in small steps with a frame after each move. Further tests cover static pairs,
 * disabling, destruction, the character mover, child sensors and a volume that turns solid.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A kinematic crate carried through a trigger volume along +X, one step a frame.</summary>
    private static (PhysicsScene, Rigidbody Crate, Recorder AtVolume, Recorder AtCrate) CrateAndVolume()
    {
        // The scene is returned undisposed, so the caller must take it over with a using
        // declaration.
        var s = new PhysicsScene();
        var volume = s.Box("Volume", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var crate = s.Body("Crate", new Vector3(-3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: true);
        // The crate spans x from -3.25 to -2.75 and the volume from -1 to 1. Listening starts
        // while they are apart and before any frame, so the first entry is recorded.
        return (s, crate, PhysicsScene.Listen(volume), PhysicsScene.Listen(crate));
    }

    /// <summary>
    /// Moves the crate evenly from its current X to toX and sets Y and Z to zero. From -3 to 0 in
    /// 60 frames is 0.05 m a frame, far less than the volume's width, so it cannot jump across. The
    /// frame count must be positive for any movement.
    /// </summary>
    private static void Carry(PhysicsScene s, Rigidbody crate, float toX, int frames = 60)
    {
        var from = crate.Transform.Position.X;
        for (var i = 1; i <= frames; i++)
        {
            crate.Transform.Position = new Vector3(from + (toX - from) * i / frames, 0, 0);
            s.Frames(1);
        }
    }

    [Fact]
    public void Crossing_a_volume_reports_one_entry_and_one_exit_to_both_objects()
    {
        var (s, crate, atVolume, atCrate) = CrateAndVolume();
        using var scene = s;

        Carry(s, crate, 0f);
        Assert.Equal(new[] { "enter Crate" }, atVolume.Events);
        s.Frames(30); // staying inside repeats nothing
        Assert.Equal(new[] { "enter Crate" }, atVolume.Events);

        Carry(s, crate, 3f);
        // The way back covers 6 m at 0.1 m a frame and must count as a second, separate visit.
        Carry(s, crate, -3f);
        Assert.Equal(new[] { "enter Crate", "exit Crate", "enter Crate", "exit Crate" }, atVolume.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume", "enter Volume", "exit Volume" }, atCrate.Events);
    }

    /// <summary>
    /// Both colliders overlap from the start, but neither has a rigid body, and such a pair is
    /// expected to stay silent.
    /// </summary>
    [Fact]
    public void Static_colliders_raise_nothing_with_a_static_volume()
    {
        using var s = new PhysicsScene();
        var volume = s.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        s.Box("Wall", Vector3.Zero, Vector3.One);
        var rec = PhysicsScene.Listen(volume);
        s.Frames(10);
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void Disabling_either_collider_mid_overlap_raises_the_exit_and_nothing_more()
    {
        var (s, crate, atVolume, atCrate) = CrateAndVolume();
        using var scene = s;
        Carry(s, crate, 0f);
        var volume = s.Engine.Find("Volume")!.GetComponent<BoxCollider>()!;

        // The crate does not move here, so the exit can come only from the collider being switched
        // off.
        volume.Enabled = false;
        s.Frames(5);
        Assert.Equal(new[] { "enter Crate", "exit Crate" }, atVolume.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, atCrate.Events);
        // The ray passes at y = 0.8, above the crate's top at 0.25 but within the volume's height
        // of 1, so only the volume could be hit.
        Assert.False(s.Physics.Raycast(new Vector3(0, 0.8f, -5), Vector3.UnitZ, 10, LayerMask.Everything, out _));

        volume.Enabled = true;
        s.Frames(2);
        // The volume is enabled again first, giving a second entry, so that destroying the crate
        // has an overlap to end. Only the volume's recorder is checked, as the crate's object is
        // gone.
        s.Engine.Destroy(crate.SceneObject);
        s.Frames(2);
        Assert.Equal(new[] { "enter Crate", "exit Crate", "enter Crate", "exit Crate" }, atVolume.Events);
    }

    [Fact]
    public void The_character_mover_enters_and_leaves_volumes()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // The volume spans z from 2.5 to 3.5. At 3 m/s the player stands at about z = 3 after 60
        // frames and z = 6 after 120.
        var volume = s.Box("Door way", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true);
        var atVolume = PhysicsScene.Listen(volume);
        var player = s.Mover(Vector3.Zero);
        var atPlayer = PhysicsScene.Listen(player);
        player.Speed = new Vector3(0, 0, 3);

        s.Frames(60); // walks 3 m: inside
        Assert.Equal(new[] { "enter Player" }, atVolume.Events);
        s.Frames(60); // walks 3 m more: out again
        Assert.Equal(new[] { "enter Player", "exit Player" }, atVolume.Events);
        Assert.Equal(new[] { "enter Door way", "exit Door way" }, atPlayer.Events);
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_its_rigid_body_object_too()
    {
        using var s = new PhysicsScene();
        var crate = s.Body("Crate", new Vector3(-3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: true);
        // The sensor has no rigid body of its own; its box attaches to the crate's, which is why
        // the crate hears the event as well.
        var sensor = new SceneObject(s.Engine, "Sensor", crate.SceneObject);
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        s.Box("Post", Vector3.Zero, new Vector3(0.2f, 2, 0.2f));
        var atCrate = PhysicsScene.Listen(crate);
        var atSensor = PhysicsScene.Listen(box);
        // A frame passes with the crate away from the post, so the move that follows is a real
        // entry.
        s.Frames(1);

        crate.Transform.Position = Vector3.Zero;
        s.Frames(2);
        Assert.Equal(new[] { "enter Post" }, atSensor.Events);
        // The crate's own solid box also overlaps the post, yet a single entry is expected.
        Assert.Equal(new[] { "enter Post" }, atCrate.Events);
        Assert.Same(crate, box.AttachedRigidbody);
    }

    [Fact]
    public void Two_overlapping_volumes_make_one_pair_and_a_volume_can_turn_solid()
    {
        using var s = new PhysicsScene();
        var still = s.Box("Still", Vector3.Zero, new Vector3(2), trigger: true);
        var moving = s.Body("Moving", new Vector3(-4, 0, 0), new Vector3(1), kinematic: true);
        // Both boxes are now triggers, and the pair must still give one entry on either side.
        moving.GetComponent<BoxCollider>()!.IsTrigger = true;
        var atStill = PhysicsScene.Listen(still);
        var atMoving = PhysicsScene.Listen(moving);
        s.Frames(1);

        moving.Transform.Position = Vector3.Zero;
        s.Frames(3);
        Assert.Equal(new[] { "enter Moving" }, atStill.Events);
        Assert.Equal(new[] { "enter Still" }, atMoving.Events);

        // A volume turned solid stops being a trigger: the pair ends and casts that skip triggers now see it.
        Assert.False(s.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10, LayerMask.Everything, out _, TriggerQuery.Ignore));
        still.IsTrigger = false;
        s.Frames(2);
        // Moving is still a trigger and is skipped, so the ray can only stop at the box that
        // turned solid.
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10, LayerMask.Everything, out var hit, TriggerQuery.Ignore));
        Assert.Equal("Still", hit.SceneObject.Name);
        // The switch adds no event here: the list holds just the entry from before it.
        Assert.Equal(new[] { "enter Moving" }, atStill.Events);
    }
}

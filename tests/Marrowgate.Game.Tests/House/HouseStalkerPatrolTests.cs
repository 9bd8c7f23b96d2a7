/*
 * Runs the stalker through the real house and watches it from outside, frame by frame. The first
 * test hides the player in the dining chest, then keeps per-door, per-waypoint and collision
 * records while the stalker walks, and judges the totals at the end. SideOf and Away turn its
 * position into a side of each doorway, which is how a crossing is noticed. The second test puts
 * the stalker straight in front of the padlocked study door and checks that it tries the door and
 * then leaves.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.House;

/// <summary>The stalker's rounds in the real house, with the player tucked away in the dining chest.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseStalkerPatrolTests : IDisposable
{
    private readonly HouseStalkerDriver _d = new(seed: 5);

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Over_two_and_a_half_minutes_it_walks_both_floors_through_doors_it_opens_and_never_into_a_wall()
    {
        var chest = _d.Place("Interaction/Dining Chest");
        // Hide looks at the chest and presses E from where he stands, so he must be put at its way
        // out, with the view on it, first.
        _d.StandAt(chest.outPlace!.Transform.Position with { Y = 0 });
        _d.Aim(chest.Transform.Position + new Vector3(0, 0.4f, 0));
        _d.Hide(chest);

        var doors = new List<Door>();
        _d.Engine.FindAll(doors);
        var study = doors.Single(x => x.SceneObject.Path.StartsWith("Doors/Study Door"));
        // Only doors shut at this moment can prove that the stalker opens doors. The check after
        // the loop wants one of them still open then, so a door opened and shut again would not
        // count.
        var closedAtStart = doors.Where(x => x.state == 0).ToHashSet();
        // Last known side of each doorway, by index in doors: 1 or -1, and 0 while the stalker is
        // not at that door.
        var side = new int[doors.Count];
        var points = _d.Stalker.wayPoints;
        var reached = new HashSet<string>();
        var touching = new List<Collider>();
        var self = _d.Stalker.Transform;
        var crossings = 0;

        for (var frame = 0; frame < 150 * 60; frame++)
        {
            _d.Engine.StepFrames(1, HouseStalkerDriver.Frame);
            var at = self.Position;
            var id = _d.Stalker.WayPointId;
            // A waypoint counts only while it is the current target, and index 0 is left out.
            if (id > 0 && Vector3.Distance(at, points[id].Transform.Position) <= 0.8f) reached.Add(points[id].Name);

            for (var i = 0; i < doors.Count; i++)
            {
                var now = SideOf(doors[i], at);
                if (now != 0 && side[i] != 0 && now != side[i])
                {
                    Assert.True(doors[i].state != 0, $"it passed the shut {doors[i].SceneObject.Path} at {frame / 60f:0.0} s");
                    crossings++;
                }
                // Within 0.1 m of the leaf plane the old side is kept, so -0.3, 0.05, 0.3 m gives
                // -1, -1, 1 and one crossing. Leaving the doorway clears it, so coming back round
                // by another way is not taken for passing through.
                if (now != 0 || Away(doors[i], at)) side[i] = now;
            }

            // Every sixth frame, a 5 cm ball one metre above its position is tested against the
            // house and the furniture.
            if (frame % 6 != 0) continue;
            touching.Clear();
            _d.Engine.Physics.OverlapSphere(at + new Vector3(0, 1f, 0), 0.05f, LayerMask.Everything, touching);
            foreach (var c in touching)
            {
                var path = c.SceneObject.Path;
                Assert.False(!c.IsTrigger && (path.StartsWith("House/") || path.StartsWith("Furniture/")),
                    $"it stands inside {path} at {at}, {frame / 60f:0.0} s");
            }
        }

        Assert.Equal(0, _d.Stalker.CatchPlayerState);
        Assert.True(crossings >= 4, $"it went through a doorway only {crossings} times");
        var onGround = reached.Count(n => points.First(p => p.Name == n).Transform.Position.Y < 1.5f);
        Assert.True(onGround >= 2 && reached.Count - onGround >= 2, $"it reached only {string.Join(", ", reached)}");
        Assert.Contains(closedAtStart, x => x.state != 0); // it opened doors in its way...
        Assert.Equal(0, study.state);                    // ...but not the padlocked one
    }

    [Fact]
    public void Walking_into_the_padlocked_study_door_it_rattles_it_and_goes_its_way_with_the_door_still_shut()
    {
        var chest = _d.Place("Interaction/Dining Chest");
        chest.Interact();
        var study = _d.Engine.Find("Doors/Study Door/Hinge")!.GetComponent<Door>()!;
        Assert.Equal(2, study.locksCount);

        // In front of the door on the landing's side, facing it.
        var frame = study.Transform.Parent!;
        var landing = _d.Engine.Find("Stalker Way Points/Landing")!.Transform.Position;
        var path = new Marrowgate.Platform.Navigation.NavPath();
        // Either side of the frame may be the landing's. If no path from the landing ends within
        // 0.3 m of the first spot, the opposite one is taken.
        var spot = frame.Position + frame.Forward * 0.6f;
        if (!_d.Engine.Navigation.CalculatePath(landing, spot, path) || Vector3.Distance(path[path.Count - 1], spot) > 0.3f)
            spot = frame.Position - frame.Forward * 0.6f;
        spot.Y = frame.Position.Y;
        Assert.True(_d.Agent.Warp(spot));
        _d.Stalker.Transform.Rotation = Rotations.LookRotation((frame.Position - spot) with { Y = 0 });

        Assert.True(_d.RunUntil(() => _d.Engine.Audio.Journal.CountOf("door_rattle") > 0, 1f), "it did not try the door");
        var from = _d.Stalker.Transform.Position;
        for (var i = 0; i < 20 * 60; i++)
        {
            _d.Engine.StepFrames(1, HouseStalkerDriver.Frame);
            Assert.Equal(0, study.state);
        }
        // Measured in a straight line between the rattle and the end of the 1200 frames, so pacing
        // at the door does not pass.
        Assert.True(Vector3.Distance(from, _d.Stalker.Transform.Position) > 2f, "it stayed at the padlocked door");
    }

    /// <summary>Which side of a door's leaf plane a point is on at the doorway; 0 in the plane or away from it.</summary>
    private static int SideOf(Door door, Vector3 point)
    {
        if (Away(door, point)) return 0;
        var frame = door.Transform.Parent!;
        var across = Vector3.Dot(point - frame.Position, frame.Forward);
        // For example 0.3 m ahead of the frame gives 1, 0.3 m behind it -1, and 0.05 m either way
        // 0.
        return MathF.Abs(across) < 0.1f ? 0 : across > 0 ? 1 : -1;
    }

    private static bool Away(Door door, Vector3 point)
    {
        // Measured from the parent, since the door's own transform turns as it swings. The height
        // limit keeps a doorway from matching a walker on the other floor.
        var frame = door.Transform.Parent!;
        var d = point - frame.Position;
        return MathF.Abs(d.Y) > 1.5f || MathF.Abs(Vector3.Dot(d, frame.Right)) > 0.8f || MathF.Abs(Vector3.Dot(d, frame.Forward)) > 1.2f;
    }
}

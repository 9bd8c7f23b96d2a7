/*
 * Runs path and nearest-point queries against navigation meshes built from small test worlds. Each
 * test loads one world through NavScene.Load, asks t.Engine.Navigation a question and checks the
 * answer. CalculatePath fills a NavPath that the caller makes and may use again, and
 * SamplePosition hands back a point through its out parameter. Worlds are measured in metres with
 * Y up, so the floor plan lies in X and Z.
 */
using System.Numerics;
using Marrowgate.Platform.Navigation;
using static Marrowgate.Platform.Tests.Navigation.NavWorlds;

namespace Marrowgate.Platform.Tests.Navigation;

public sealed class PathQueryTests
{
    /// <summary>
    /// The start and end points are themselves entries of the path, so an unobstructed route holds
    /// just those two, and they come back exactly as given.
    /// </summary>
    [Fact]
    public void A_path_across_an_open_room_is_one_straight_line()
    {
        using var t = NavScene.Load(OpenRoom());
        var path = new NavPath();
        Assert.True(t.Engine.Navigation.CalculatePath(new Vector3(1, 0, 1.5f), new Vector3(9, 0, 8), path));
        Assert.Equal(2, path.Count);
        Assert.Equal(new Vector3(1, 0, 1.5f), path[0]);
        Assert.Equal(new Vector3(9, 0, 8), path[1]);
    }

    [Fact]
    public void A_path_through_a_doorway_bends_only_round_its_jambs()
    {
        using var t = NavScene.Load(WallWithDoorways(5f));
        var path = new NavPath();
        Assert.True(t.Engine.Navigation.CalculatePath(new Vector3(2, 0, 1), new Vector3(10, 0, 1), path));
        // Start and end plus one to four corners: a single turn gives 3 entries, and a corner at
        // each of the four jambs gives 6.
        Assert.InRange(path.Count, 3, 6);
        // Floor-plan points, with world Z held in Y: the wall spans x 6 to 6.2 and the doorway z
        // 4.4 to 5.6.
        var jambs = new[] { new Vector2(6, 4.4f), new Vector2(6.2f, 4.4f), new Vector2(6, 5.6f), new Vector2(6.2f, 5.6f) };
        // Skips the first and last entries, which are the query's own end points and lie far from
        // the doorway.
        for (var i = 1; i < path.Count - 1; i++)
        {
            // Corners hug the doorway's jambs, about a radius away from them (the rasterised round of the corner).
            var nearest = jambs.Min(j => Vector2.Distance(j, new Vector2(path[i].X, path[i].Z)));
            Assert.InRange(nearest, 0.35f, 0.8f);
        }
        // The ends are 8 m apart in a straight line through the wall, so the path has to be longer
        // than 9 m.
        var straight = Vector3.Distance(path[0], path[^1]);
        Assert.True(path.Length > straight + 1f, $"the path ({path.Length} m) must detour to the doorway");
    }

    [Fact]
    public void No_path_leads_through_a_wall()
    {
        using var t = NavScene.Load(WallWithDoorways());
        var path = new NavPath();
        Assert.False(t.Engine.Navigation.CalculatePath(new Vector3(2, 0, 5), new Vector3(10, 0, 5), path));
        // A failed query leaves no partial route behind for a caller to follow by mistake.
        Assert.Equal(0, path.Count);
        // The same path object serves again after the failure. Success here shows that the wall
        // made the first query fail, not a start point off the mesh.
        Assert.True(t.Engine.Navigation.CalculatePath(new Vector3(2, 0, 5), new Vector3(4, 0, 8), path), "each side alone is walkable");
    }

    [Fact]
    public void A_path_goes_round_a_hole_in_the_floor()
    {
        using var t = NavScene.Load(FloorWithHole());
        var path = new NavPath();
        Assert.True(t.Engine.Navigation.CalculatePath(new Vector3(1, 0, 5), new Vector3(9, 0, 5), path));
        Assert.True(path.Count >= 4, "it turns at both near corners of the hole");
        for (var i = 0; i + 1 < path.Count; i++)
        {
            // Samples each leg at steps of a fiftieth, because a leg may cut over the hole even
            // when both its corners are clear of it.
            for (var s = 0f; s <= 1f; s += 0.02f)
            {
                var p = Vector3.Lerp(path[i], path[i + 1], s);
                // Distance from the square hole, which spans 3 to 7 in x and z; an axis adds
                // nothing while p lies within that span. For p = (2.5, 0, 5), dx is 0.5 and dz is
                // 0, giving 0.5 m, which passes. A point over the hole gives 0 and fails.
                var dx = MathF.Max(0, MathF.Max(3 - p.X, p.X - 7));
                var dz = MathF.Max(0, MathF.Max(3 - p.Z, p.Z - 7));
                Assert.True(MathF.Sqrt(dx * dx + dz * dz) > 0.35f, $"the path passes {p}, at or over the hole's edge");
            }
        }
        Assert.False(t.Engine.Navigation.SamplePosition(new Vector3(5, 0, 5), 1.5f, out _), "the hole's middle is 2 m from any floor");
    }

    [Fact]
    public void A_path_between_floors_climbs_the_stairs()
    {
        using var t = NavScene.Load(TwoFloors());
        var path = new NavPath();
        var from = new Vector3(2, 0, 5);
        // Both ends share x and z, so height alone tells them apart, and a query that ignored Y
        // would see no distance to travel.
        var to = new Vector3(2, UpperFloor, 5);
        Assert.True(t.Engine.Navigation.CalculatePath(from, to, path));
        Assert.Equal(UpperFloor, path[^1].Y, 0.01f);
        Assert.Equal(0f, path[0].Y, 0.01f);
        // The way up is the stair (x 6.2–7.8), reached at its foot (z ≈ 2) and left at its head (z ≈ 8).
        Assert.Contains(path.Corners, c => c.X > 6f && c.X < 8f && c.Y < 0.5f);
        Assert.Contains(path.Corners, c => c.X > 6f && c.X < 8f && c.Y > UpperFloor - 0.5f);
        // At least 4 m from x = 2 across to the stair at x = 6, the same 4 m back on the upper
        // floor, and 6 m along the stair from z = 2 to z = 8: 14 m.
        Assert.True(path.Length > 2 * 4f + 6f, $"path length {path.Length} m is shorter than any way over the stair");
    }

    [Fact]
    public void Path_queries_do_not_allocate_once_warm()
    {
        using var t = NavScene.Load(TwoFloors());
        var path = new NavPath();
        var nav = t.Engine.Navigation;
        // Called directly and never turned into a delegate, so the captured nav and path cost no
        // allocation that would spoil the count.
        void Queries()
        {
            // Fifty different routes: the start slides from z = 1 to 5.9 while the end slides from
            // z = 9 to 4.1.
            for (var i = 0; i < 50; i++) nav.CalculatePath(new Vector3(1, 0, 1 + i * 0.1f), new Vector3(9, UpperFloor, 9 - i * 0.1f), path);
        }
        Queries(); // the first pass may grow the reused buffers to the longest path
        // Counts this thread's allocations only, so tests running in parallel on other threads do
        // not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Queries();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Columns are the case name, the point, the search radius and the expected answer, with null
    /// for nothing found. From x = -1 to the walkable edge at 0.4 is 1.4 m, so a radius of 1.5
    /// reaches it and 1.2 does not.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3?> Samples => new()
    {
        // The room's floor is 0–10 m; erosion keeps the walkable area 0.4 m inside its edges.
        { "above the floor, in reach", new Vector3(5, 1, 5), 1.5f, new Vector3(5, 0, 5) },
        { "above the floor, out of reach", new Vector3(5, 1, 5), 0.5f, null },
        { "beside the room, in reach", new Vector3(-1, 0, 5), 1.5f, new Vector3(0.4f, 0, 5) },
        { "beside the room, out of reach", new Vector3(-1, 0, 5), 1.2f, null },
        { "on the floor", new Vector3(3, 0, 7), 0f, new Vector3(3, 0, 7) },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_nearest_point_is_found_within_the_radius_and_not_beyond(string _, Vector3 point, float radius, Vector3? expected)
    {
        using var t = NavScene.Load(OpenRoom());
        var found = t.Engine.Navigation.SamplePosition(point, radius, out var onMesh);
        Assert.Equal(expected.HasValue, found);
        // Runs only for rows that expect a point; where nothing is expected, onMesh is not looked
        // at.
        if (expected is { } e) Assert.True(Vector3.Distance(e, onMesh) < 0.01f, $"expected {e}, got {onMesh}");
    }

    [Fact]
    public void The_nearest_point_picks_the_floor_the_point_is_on()
    {
        using var t = NavScene.Load(TwoFloors());
        // Half a metre above the upper floor with a 1 m reach; the second query repeats this over
        // the lower floor at the same x and z.
        Assert.True(t.Engine.Navigation.SamplePosition(new Vector3(2, UpperFloor + 0.5f, 5), 1f, out var up));
        Assert.Equal(UpperFloor, up.Y, 0.01f);
        Assert.True(t.Engine.Navigation.SamplePosition(new Vector3(2, 0.5f, 5), 1f, out var down));
        Assert.Equal(0f, down.Y, 0.01f);
    }
}

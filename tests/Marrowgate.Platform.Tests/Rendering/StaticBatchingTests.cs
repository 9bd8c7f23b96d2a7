/*
 * Checks how static renderers sharing a material are merged into combined meshes, and when those
 * meshes are rebuilt or released. The constructor loads one room and steps a frame, so tests start
 * with batches in place for 25 static pieces, plus one moving crate. Most tests then change the
 * room, step a frame and compare the statistics, the recorded draws and the released meshes. The
 * last one calls StaticBatcher.Build directly with renderers of its own.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Rendering;

public sealed class StaticBatchingTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly RecordingBackend _backend = new();
    /// <summary>
    /// Filled while the room is built, so the index equals the wall number and tests can move, hide
    /// or destroy single pieces.
    /// </summary>
    private readonly List<MeshRenderer> _walls = new();

    public StaticBatchingTests()
    {
        _t.Engine.Rendering.AttachBackend(_backend);
        _t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Room", e =>
        {
            RenderScene.Camera(e, "Eye", new Vector3(4, 1, -6));
            // Twenty wall blocks of one material inside one 8 m patch, five floor tiles of another, one moving crate.
            for (var i = 0; i < 20; i++) _walls.Add(RenderScene.Mesh(e, $"Wall {i}", new Vector3(i * 0.3f + 1, 1, 2), material: "PlasterWall", isStatic: true));
            for (var i = 0; i < 5; i++) RenderScene.Mesh(e, $"Floor {i}", new Vector3(i + 1, 0, 1), material: "WoodFloor", isStatic: true);
            RenderScene.Mesh(e, "Crate", new Vector3(4, 0.5f, 1));
        }).Add("Empty", _ => { }));
        _t.Engine.LoadSceneNow("Room");
        _t.Frames(1);
    }

    /// <summary>
    /// Reads LastFrame on each access, so asserts after a further frame see the new numbers.
    /// </summary>
    private RenderStats Stats => _t.Engine.Rendering.LastFrame;

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Static_renderers_of_a_material_are_merged_into_one_world_space_draw()
    {
        Assert.Equal(25, Stats.BatchedRenderers);
        Assert.Equal(2, Stats.StaticBatches);
        // One draw for the walls, one for the floor and one for the crate.
        Assert.Equal(3, Stats.Draws);
        var wall = _backend.View.Opaque.Single(d => d.Material.Name == "PlasterWall");
        // The vertices are already in world space; any other matrix would transform them twice.
        Assert.Equal(Matrix4x4.Identity, wall.World);
        Assert.Equal(20 * 24, wall.Mesh.Positions.Length);
        // The merged mesh spans every block, in world coordinates.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1.5f), RecordingBackend.Round(wall.Mesh.Bounds.Min));
        // The last wall is centred at 19 * 0.3 + 1 = 6.7, and half a block more gives 7.2.
        Assert.Equal(new Vector3(7.2f, 1.5f, 2.5f), RecordingBackend.Round(wall.Mesh.Bounds.Max));
    }

    [Fact]
    public void A_static_renderer_that_moves_leaves_its_batch_and_is_drawn_alone()
    {
        _walls[3].Transform.Position += new Vector3(0, 0, 1);
        _t.Frames(1);

        Assert.Equal(24, Stats.BatchedRenderers);
        // Two batches, the crate and the moved wall, which now stands at x = 3 * 0.3 + 1 = 1.9.
        Assert.Equal(4, Stats.Draws);
        Assert.Contains(new Vector3(1.9f, 1, 3), _backend.DrawnPositions());
        // The old wall mesh still contained the moved block, so it must be given back once when
        // the batch is rebuilt.
        Assert.Single(_backend.Released, m => m.Name.StartsWith("Static PlasterWall"));

        // Once moved it stays out, even if it keeps still afterwards.
        _t.Frames(2);
        Assert.Equal(24, Stats.BatchedRenderers);
    }

    [Fact]
    public void Hiding_or_destroying_static_pieces_rebuilds_the_batches_without_them()
    {
        _walls[0].SceneObject.SetActive(false);
        _t.Engine.Destroy(_walls[1].SceneObject);
        _t.Frames(1);
        // 18 remaining walls and 5 floor tiles.
        Assert.Equal(23, Stats.BatchedRenderers);
        var wall = _backend.View.Opaque.Single(d => d.Material.Name == "PlasterWall");
        Assert.Equal(18 * 24, wall.Mesh.Positions.Length);

        // Unlike a moved piece, a hidden one rejoins its batch when shown again. Wall 2 changes
        // material, so the result is 18 plaster, 1 metal and 5 floor pieces: 24 renderers in 3
        // batches, one of them holding a single piece.
        _walls[0].SceneObject.SetActive(true);
        _walls[2].Material = _walls[2].Engine.Assets.TryGet<Material>("Metal", out var metal) ? metal : null;
        _t.Frames(1);
        Assert.Equal(24, Stats.BatchedRenderers);
        Assert.Equal(3, Stats.StaticBatches);
    }

    [Fact]
    public void Leaving_the_scene_releases_every_batch()
    {
        _t.Engine.LoadSceneNow("Empty");
        _t.Frames(1);
        Assert.Equal(0, Stats.StaticBatches);
        // The wall batch and the floor batch.
        Assert.Equal(2, _backend.Released.Count);
    }

    [Fact]
    public void Batches_split_before_sixteen_bit_indices_run_out_and_mirrored_pieces_keep_their_winding()
    {
        var e = _t.Engine;
        e.Assets.TryGet<Mesh>("Sphere", out var sphere);
        e.Assets.TryGet<Material>("Metal", out var metal);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject(e, "Ball");
            // All balls stay within a few metres, so the vertex limit is what forces a split, not
            // distance.
            o.Transform.Position = new Vector3(i % 4, 0, 0);
            // Only the first ball is mirrored, and the check below looks at the first batch for
            // that reason.
            if (i == 0) o.Transform.LocalScale = new Vector3(-1, 1, 1);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = sphere;
            r.Material = metal;
            renderers.Add(r);
        }
        var batches = StaticBatcher.Build(renderers);

        Assert.True(batches.Count >= 2);
        Assert.All(batches, b => Assert.True(b.Mesh.Positions.Length <= Mesh.MaxVertices));
        Assert.Equal(200, batches.Sum(b => b.SourceCount));
        // Winding against the normals must survive the mirror: the first triangle's numeric cross opposes its normals.
        var m = batches[0].Mesh;
        for (var t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = (m.Indices[t * 3], m.Indices[t * 3 + 1], m.Indices[t * 3 + 2]);
            var cross = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // Triangles with almost no area have no usable direction.
            if (cross.LengthSquared() < 1e-10f) continue;
            // Scaling one axis by -1 reverses the winding, so unless the index order is swapped
            // while merging, this product turns positive for the mirrored ball.
            Assert.True(Vector3.Dot(cross, m.Normals[a] + m.Normals[b] + m.Normals[c]) < 0, $"triangle {t} faces inwards");
        }
    }
}

/*
 * Draws a list of mesh renderers straight through Raylib, without the engine's own renderer. The
 * constructor uploads the meshes and fixes materials, matrices and draw order once, Frame replays
 * that list for a given view, and Dispose gives the resources back. Because the matrices are taken
 * at construction, an object that moves later is still drawn in its old place. A Raylib window
 * must stay open from the constructor to Dispose.
 */
using System.Numerics;
using Marrowgate.Backend.Raylib.Rendering;
using Marrowgate.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Marrowgate.Bench.Rendering;

/// <summary>The plain way to draw a scene with Raylib: one DrawMesh per object per frame, no culling, no merging.</summary>
internal sealed unsafe class BareDrawing : IDisposable
{
    private readonly LitShader _lit = new();
    private readonly SkyPainter _sky = new();
    private readonly PatternTextures _textures = new();
    private readonly (RlMesh Mesh, Raylib_cs.Material Material, Marrowgate.Platform.Rendering.Material Look, Matrix4x4 Model, Vector3 Scale)[] _items;
    private readonly List<RlMesh> _uploaded = new();

    public BareDrawing(IReadOnlyList<MeshRenderer> renderers)
    {
        var meshes = new Dictionary<Marrowgate.Platform.Rendering.Mesh, RlMesh>();
        var list = new List<(RlMesh, Raylib_cs.Material, Marrowgate.Platform.Rendering.Material, Matrix4x4, Vector3)>();
        foreach (var r in renderers)
        {
            if (r.Mesh is null || r.Material is null) continue;
            // Renderers with the same mesh share one upload, which enters _uploaded once so that
            // Dispose unloads it once.
            if (!meshes.TryGetValue(r.Mesh, out var gpu))
            {
                meshes[r.Mesh] = gpu = GpuMeshes.Upload(r.Mesh);
                _uploaded.Add(gpu);
            }
            var m = RL.LoadMaterialDefault();
            m.Shader = _lit.Shader;
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures[r.Material.Pattern];
            m.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibRenderer.ToRaylib(r.Material.Color);
            list.Add((gpu, m, r.Material, SpaceConversion.Model(r.Transform.LocalToWorld), Vector3.Abs(r.Transform.LossyScale)));
        }
        // Opaque first, glass last, as any renderer must.
        _items = list.OrderBy(i => i.Item3.IsTransparent).ToArray();
    }

    public void Frame(RenderView view, RenderFrame frame)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        var eye = SpaceConversion.Point(view.Position);
        var camera = new Camera3D(eye, eye + SpaceConversion.Direction(view.Forward), SpaceConversion.Direction(view.Up), view.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        RL.BeginMode3D(camera);
        _lit.SetView(view, frame.Settings, frame.Quality);
        var skyDrawn = false;
        foreach (var item in _items)
        {
            // The sky goes behind the opaque scene, as the game's renderer does it.
            if (item.Look.IsTransparent && !skyDrawn) skyDrawn = DrawSky(eye, frame);
            // Set again for each item, since they share one shader and its uniforms keep the
            // values of the previous draw.
            _lit.SetMaterial(item.Look);
            _lit.SetPatternScale(item.Scale);
            if (item.Look.IsTransparent) RL.BeginBlendMode(BlendMode.Alpha);
            RL.DrawMesh(item.Mesh, item.Material, item.Model);
            if (item.Look.IsTransparent) RL.EndBlendMode();
        }
        // Without a transparent item the loop never came to the sky, so it is drawn here.
        if (!skyDrawn) DrawSky(eye, frame);
        RL.EndMode3D();
        RL.EndDrawing();
    }

    private bool DrawSky(Vector3 eye, RenderFrame frame)
    {
        if (frame.Settings.Sky is { } sky) _sky.Draw(eye, 1f, sky, frame.Settings);
        // True even when there is no sky, so Frame counts the step as done and doesn't repeat it
        // for the next transparent item.
        return true;
    }

    public void Dispose()
    {
        foreach (var m in _uploaded) RL.UnloadMesh(m);
        // Frees just the map array that each default material allocated; the shader and textures
        // are shared between items and belong to _lit and _textures, disposed below.
        foreach (var i in _items) RL.MemFree(i.Material.Maps);
        _textures.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }
}

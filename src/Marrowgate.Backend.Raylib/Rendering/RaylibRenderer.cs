/*
 * Turns a RenderFrame into Raylib draw calls. DrawFrame and Capture both open a drawing pass and
 * go through DrawContents, which draws the views straight to the window or into a smaller target
 * that is stretched over it, then runs the overlay. Each view clears, sets its camera and light
 * uniforms, and draws opaque items, sky and transparent items in that order. The materials share
 * one lit shader and differ in their pattern texture, so the shader and textures must exist before
 * the constructor builds them.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Raylib_cs;
using GameColor = Marrowgate.Platform.Rendering.Color;
using GameMaterial = Marrowgate.Platform.Rendering.Material;
using RL = Raylib_cs.Raylib;
using Mesh = Marrowgate.Platform.Rendering.Mesh;

namespace Marrowgate.Backend.Raylib.Rendering;

/// <summary>Draws the engine's prepared frames with the lit shader: sky, opaque meshes by material, then see-through ones.</summary>
internal sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly LitShader _lit;
    private readonly SkyPainter _sky;
    private readonly PatternTextures _textures;
    private readonly Raylib_cs.Material[] _materials;
    private readonly GpuMeshes _meshes = new();
    private RenderTexture2D _target;
    /// <summary>
    /// Tells whether _target holds a loaded texture, because the struct itself cannot be null.
    /// </summary>
    private bool _hasTarget;
    private RenderFrame? _last;

    public RaylibRenderer()
    {
        _lit = new LitShader();
        _sky = new SkyPainter();
        _textures = new PatternTextures();
        var patterns = Enum.GetValues<SurfacePattern>();
        _materials = new Raylib_cs.Material[patterns.Length];
        foreach (var p in patterns)
        {
            var m = RL.LoadMaterialDefault();
            m.Shader = _lit.Shader;
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures[p];
            _materials[(int)p] = m;
        }
    }

    /// <summary>Drawn over the 3D scene each frame (the UI).</summary>
    public Action? PaintOverlay { get; set; }

    public Vector2 ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public int UploadedMeshes => _meshes.Count;

    public void DrawFrame(RenderFrame frame)
    {
        // Keeps the reference for Capture, which draws this same frame object again.
        _last = frame;
        RL.BeginDrawing();
        DrawContents(frame);
        RL.EndDrawing();
    }

    /// <summary>Draws the last frame again and writes it as a PNG before showing it.</summary>
    public bool Capture(string path, out string error)
    {
        error = "";
        RL.BeginDrawing();
        if (_last is null) RL.ClearBackground(Raylib_cs.Color.Black);
        else DrawContents(_last);
        // Read before EndDrawing swaps the buffers, while the picture just drawn is still in the
        // back buffer.
        var image = RL.LoadImageFromScreen();
        var ok = false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            ok = RL.ExportImage(image, path);
            if (!ok) error = $"Raylib could not write \"{path}\".";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
        }
        finally
        {
            // Runs even when the path is rejected or the export fails, so the image is freed and
            // the drawing pass opened above is closed.
            RL.UnloadImage(image);
            RL.EndDrawing();
        }
        return ok;
    }

    public void ReleaseMesh(Mesh mesh) => _meshes.Release(mesh);

    public void Dispose()
    {
        // GPU objects can only be unloaded while the window is open, so this must run before the
        // window closes.
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _meshes.Dispose();
        _textures.Dispose();
        foreach (var m in _materials)
        {
            // The maps array is Raylib's; the shader and textures are unloaded by their owners.
            RL.MemFree(m.Maps);
        }
        _sky.Dispose();
        _lit.Dispose();
    }

    private void DrawContents(RenderFrame frame)
    {
        var scale = frame.Quality.ResolutionScale;
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        // A scale of 0.5 in a 1280 by 720 window draws the views at 640 by 360. Scales of 0.999
        // and up skip the extra copy, and so does a window with no area. The Max calls below keep
        // a tiny scale from asking for a zero-sized target.
        if (scale < 0.999f && width > 0 && height > 0)
        {
            var w = Math.Max(1, (int)(width * scale));
            var h = Math.Max(1, (int)(height * scale));
            EnsureTarget(w, h);
            RL.BeginTextureMode(_target);
            DrawViews(frame);
            RL.EndTextureMode();
            // Render textures are stored bottom row first, so the negative height flips the
            // picture upright.
            var source = new Rectangle(0, 0, w, -h);
            RL.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        else
        {
            DrawViews(frame);
        }
        // Comes after the stretch, so the UI keeps the full window resolution.
        PaintOverlay?.Invoke();
    }

    private void DrawViews(RenderFrame frame)
    {
        // With no view nothing else would clear the window, and old pixels would stay.
        if (frame.Views.Count == 0)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        for (var i = 0; i < frame.Views.Count; i++) DrawView(frame.Views[i], frame);
    }

    private void DrawView(RenderView view, RenderFrame frame)
    {
        var settings = frame.Settings;
        // A mode not listed here clears neither colour nor depth, so the view draws over what
        // earlier views left.
        switch (view.ClearMode)
        {
            case CameraClearMode.SolidColor: RL.ClearBackground(ToRaylib(view.Background)); break;
            case CameraClearMode.Sky: RL.ClearBackground(ToRaylib(settings.Sky?.HorizonColor ?? GameColor.Black)); break;
        }
        var eye = SpaceConversion.Point(view.Position);
        // Raylib wants a point to look at, so the mirrored forward direction is added to the eye.
        var camera = new Camera3D(eye, eye + SpaceConversion.Direction(view.Forward), SpaceConversion.Direction(view.Up), view.FieldOfView, CameraProjection.Perspective);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        RL.BeginMode3D(camera);
        _lit.SetView(view, settings, frame.Quality);
        DrawList(view.Opaque);
        // Drawn after the opaque items, so hidden sky pixels are rejected by depth, and before the
        // transparent ones, which blend over it. The radius is ten times the near distance but at
        // least 1, capped at half the far distance: near 0.5 and far 100 give 5.
        if (view.ClearMode == CameraClearMode.Sky && settings.Sky is { } sky) _sky.Draw(eye, MathF.Min(view.Far * 0.5f, MathF.Max(view.Near * 10f, 1f)), sky, settings);
        if (view.Transparent.Count > 0)
        {
            RL.BeginBlendMode(BlendMode.Alpha);
            // Transparent items are still hidden by nearer opaque ones but write no depth, so they
            // do not cut each other out. Their blending follows the list order.
            Rlgl.DisableDepthMask();
            DrawList(view.Transparent);
            Rlgl.EnableDepthMask();
            RL.EndBlendMode();
        }
        RL.EndMode3D();
    }

    private void DrawList(List<DrawItem> items)
    {
        GameMaterial? current = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Uniforms stay set between draws, so they are sent again only when the material
            // object changes. Lists grouped by material send the fewest.
            if (!ReferenceEquals(item.Material, current))
            {
                current = item.Material;
                _lit.SetMaterial(current);
            }
            // The unsigned comparison also catches negative values: -1 becomes a huge number and
            // falls back to entry 0.
            var pattern = (uint)current.Pattern < (uint)_materials.Length ? (int)current.Pattern : 0;
            var material = _materials[pattern];
            // The struct copy still points at the shared maps array, so this overwrites the colour
            // left by the previous item and must be set before each DrawMesh.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(current.Color);
            _lit.SetPatternScale(item.PatternScale);
            RL.DrawMesh(_meshes.Get(item.Mesh), material, SpaceConversion.Model(item.World));
        }
    }

    private void EnsureTarget(int w, int h)
    {
        // The target is kept while its size is unchanged. Resizing the window or changing the
        // scale replaces it.
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _target = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step, so 0.5 gives 128. Channels above 1
    /// are cut to 255.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(GameColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}

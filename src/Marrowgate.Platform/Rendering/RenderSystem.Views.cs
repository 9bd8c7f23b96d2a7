/*
 * Builds the per-camera part of a frame: which batches, renderers and lights a camera gets, and in
 * what order. PrepareFrame rebuilds stale batches and calls DetectMovedStatics before it calls
 * FillView for each camera, because FillView relies on InBatch to decide whether a renderer is
 * drawn alone or through its batch. The batch list, the dirty flag and the scratch lists are
 * shared instance state, so this work must run on one thread at a time.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Marrowgate.Platform.Rendering;

public sealed partial class RenderSystem
{
    // The software rasteriser is bound by shading: nearest first lets the depth test skip hidden pixels.
    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) =>
    {
        var d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Material.SortKey.CompareTo(b.Material.SortKey);
    };

    /// <summary>
    /// Blending needs what lies behind to be drawn first, hence the swapped operands.
    /// </summary>
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<(float Score, RenderLight Light)> BrightestFirst = static (a, b) => b.Score.CompareTo(a.Score);

    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _staticScratch = new();
    private readonly List<(float Score, RenderLight Light)> _lightScratch = new(32);
    /// <summary>
    /// Starts true so that the first PrepareFrame builds the batches.
    /// </summary>
    private bool _batchesDirty = true;
    private int _batchedCount;

    /// <summary>
    /// Expects a view fresh from NextView, since it only adds to the lists. The culled count runs
    /// on over the cameras: a renderer out of sight of two cameras counts twice.
    /// </summary>
    private void FillView(RenderView view, Camera camera, ref int culled)
    {
        var t = camera.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var quality = Quality;
        var near = MathF.Max(0.001f, camera.NearClip);
        // The quality level caps the far plane, yet it stays beyond the near one: on Low, a
        // FarClip of 1000 becomes 35, while a NearClip of 50 gives 50.01.
        var far = MathF.Max(near + 0.01f, MathF.Min(camera.FarClip, quality.DrawDistance));
        view.Position = position;
        view.Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        view.Up = Vector3.Transform(Vector3.UnitY, rotation);
        view.FieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        view.Near = near;
        view.Far = far;
        view.ClearMode = camera.ClearMode;
        view.Background = camera.BackgroundColor;
        var frustum = new ViewFrustum(position, rotation, view.FieldOfView, camera.Aspect, near, far);
        var mask = camera.CullingMask;

        CollectLights(view, frustum, position, mask, quality.MaxLocalLights);

        foreach (var batch in _batches)
        {
            if (!mask.Contains(batch.Layer)) continue;
            if (!frustum.Sees(batch.Center, batch.Radius)) { culled++; continue; }
            Add(view, new DrawItem(batch.Mesh, batch.Material, Matrix4x4.Identity, Vector3.One, Vector3.Distance(position, batch.Center)));
        }
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.InBatch || r.Mesh is null || r.Material is null || !mask.Contains(r.SceneObject.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            var version = r.Transform.Version;
            // The world sphere is cached per transform version, so further cameras reuse it. Add
            // and RendererChanged store -1 to force a new one.
            if (r.BoundsVersion != version)
            {
                (r.WorldCenter, r.WorldRadius) = r.Mesh.Bounds.SphereAfter(world);
                r.BoundsVersion = version;
            }
            if (!frustum.Sees(r.WorldCenter, r.WorldRadius)) { culled++; continue; }
            Add(view, new DrawItem(r.Mesh, r.Material, world, Vector3.Abs(r.Transform.LossyScale), Vector3.Distance(position, r.WorldCenter)));
        }
        CollectionsMarshal.AsSpan(view.Opaque).Sort(NearestFirst);
        CollectionsMarshal.AsSpan(view.Transparent).Sort(FarthestFirst);
    }

    private static void Add(RenderView view, in DrawItem item)
    {
        if (item.Material.IsTransparent) view.Transparent.Add(item);
        else view.Opaque.Add(item);
    }

    private void CollectLights(RenderView view, in ViewFrustum frustum, Vector3 eye, Scenes.LayerMask mask, int maxLocal)
    {
        _lightScratch.Clear();
        var sunMultiplier = MathF.Max(0f, Settings.LightIntensity);
        var sunScore = 0f;
        foreach (var light in _lights)
        {
            var intensity = light.Type == LightType.Directional ? light.Intensity * sunMultiplier : light.Intensity;
            if (intensity <= 0f || !mask.Contains(light.SceneObject.Layer)) continue;
            var c = light.Color;
            var color = new Vector3(c.R, c.G, c.B) * intensity;
            var dir = light.Direction;
            if (light.Type == LightType.Directional)
            {
                // Only the strongest directional light becomes the sun; on a tie the first in the
                // list stays.
                if (intensity > sunScore)
                {
                    sunScore = intensity;
                    view.Sun = new RenderLight(LightType.Directional, light.Transform.Position, dir, color, 0, -1, -1);
                }
                continue;
            }
            var range = MathF.Max(0.01f, light.Range);
            var pos = light.Transform.Position;
            // A spot light is tested by its whole range sphere, not by its cone.
            if (!frustum.Sees(pos, range)) continue;
            float cosOuter = -1, cosInner = -1;
            if (light.Type == LightType.Spot)
            {
                // Dividing by 360 halves the cone and turns degrees into radians: 90 gives 0.785,
                // so cosOuter is 0.707, and a softness of 0.5 puts cosInner at the cosine of 22.5
                // degrees, 0.924.
                var half = Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f;
                cosOuter = MathF.Cos(half);
                cosInner = MathF.Cos(half * (1f - Math.Clamp(light.SpotSoftness, 0.01f, 1f)));
            }
            // Near and strong lights matter most; far ones give way when the quality level allows few.
            var score = intensity * range / (range + Vector3.Distance(eye, pos));
            // The score is the full intensity at the light and half of it one range away:
            // intensity 2 with range 5 scores 1 at 5 m.
            _lightScratch.Add((score, new RenderLight(light.Type, pos, dir, color, range, cosOuter, cosInner)));
        }
        CollectionsMarshal.AsSpan(_lightScratch).Sort(BrightestFirst);
        var n = Math.Min(maxLocal, _lightScratch.Count);
        for (var i = 0; i < n; i++) view.LocalLights.Add(_lightScratch[i].Light);
    }

    private void DetectMovedStatics()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.InBatch || r.Transform.Version == r.BatchedVersion) continue;
            // Static geometry that moves anyway is drawn on its own from now on.
            r.Moved = true;
            // Moved lasts until Add registers the renderer again, so a piece that moves every
            // frame costs one rebuild, not one per frame.
            _batchesDirty = true;
        }
        if (_batchesDirty) RebuildBatches();
    }

    private void RebuildBatches()
    {
        _batchesDirty = false;
        ReleaseBatches();
        _staticScratch.Clear();
        foreach (var r in _renderers)
        {
            r.InBatch = false;
            if (r.IsStatic && !r.Moved && r.Mesh is not null && r.Material is not null) _staticScratch.Add(r);
        }
        if (_staticScratch.Count == 0) return;
        _batches.AddRange(StaticBatcher.Build(_staticScratch));
        foreach (var r in _staticScratch)
        {
            r.InBatch = true;
            r.BatchedVersion = r.Transform.Version;
        }
        _batchedCount = _staticScratch.Count;
        _staticScratch.Clear();
    }

    /// <summary>
    /// Must run while Backend is still the one that holds the meshes, which is why AttachBackend
    /// and Shutdown call it before they change Backend.
    /// </summary>
    private void ReleaseBatches()
    {
        foreach (var b in _batches) Backend?.ReleaseMesh(b.Mesh);
        _batches.Clear();
        _batchedCount = 0;
        foreach (var r in _renderers) r.InBatch = false;
    }
}

using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Navigation;

/// <summary>
/// A box on its object that agents never walk through while the obstacle is present (enabled and active):
/// a closed door. With <see cref="Carve"/> on it also takes what it covers out of path planning.
/// </summary>
public sealed class NavObstacle : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _carve;
    private long _cachedVersion = -1;
    private Vector3 _worldCenter;
    private Quaternion _inverseRotation = Quaternion.Identity;
    private Vector3 _half;
    private float _minY, _maxY;

    /// <summary>Centre of the box in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    /// <summary>Size of the box in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); Changed(); }
    }

    /// <summary>When on, paths are planned round the box (or not at all) instead of stopping in front of it.</summary>
    public bool Carve
    {
        get => _carve;
        set { _carve = value; Changed(); }
    }

    /// <summary>Grows whenever the box or its placement changes.</summary>
    internal long ShapeVersion { get; private set; }

    internal bool IsPresent => IsActiveAndEnabled;

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Navigation.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Navigation.Unregister(this);

    private void Changed()
    {
        ShapeVersion++;
        _cachedVersion = -1;
    }

    /// <summary>Placement version plus own changes: what carving compares to notice a move.</summary>
    internal long PlacementStamp => Transform.Version * 1_000_003L + ShapeVersion;

    private void Refresh()
    {
        var v = Transform.Version;
        if (v == _cachedVersion) return;
        _cachedVersion = v;
        var rotation = Transform.Rotation;
        _inverseRotation = Quaternion.Inverse(rotation);
        _worldCenter = Transform.TransformPoint(_center);
        _half = _size * 0.5f * Vector3.Abs(Transform.LossyScale);
        var extentY = MathF.Abs(Vector3.Transform(new Vector3(_half.X, 0, 0), rotation).Y)
                      + MathF.Abs(Vector3.Transform(new Vector3(0, _half.Y, 0), rotation).Y)
                      + MathF.Abs(Vector3.Transform(new Vector3(0, 0, _half.Z), rotation).Y);
        _minY = _worldCenter.Y - extentY;
        _maxY = _worldCenter.Y + extentY;
    }

    /// <summary>
    /// The fraction of the move from <paramref name="from"/> to <paramref name="to"/> a body of the given radius and
    /// height can make before touching the box (1 when it does not touch).
    /// </summary>
    internal float ClipMove(Vector3 from, Vector3 to, float radius, float height)
    {
        Refresh();
        if (from.Y + height < _minY || from.Y > _maxY) return 1f;
        var a = Vector3.Transform(from - _worldCenter, _inverseRotation);
        var b = Vector3.Transform(to - _worldCenter, _inverseRotation);
        var ex = _half.X + radius;
        var ez = _half.Z + radius;
        var startDepth = MathF.Max(MathF.Abs(a.X) - ex, MathF.Abs(a.Z) - ez);
        if (startDepth < 0)
        {
            // Already overlapping (the box appeared on it): it may only move out.
            var endDepth = MathF.Max(MathF.Abs(b.X) - ex, MathF.Abs(b.Z) - ez);
            return endDepth < startDepth ? 0f : 1f;
        }
        var tMin = 0f;
        var tMax = 1f;
        if (!Slab(a.X, b.X - a.X, ex, ref tMin, ref tMax) || !Slab(a.Z, b.Z - a.Z, ez, ref tMin, ref tMax)) return 1f;
        return tMin;
    }

    private static bool Slab(float start, float delta, float extent, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(delta) < 1e-9f) return MathF.Abs(start) <= extent;
        var t1 = (-extent - start) / delta;
        var t2 = (extent - start) / delta;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// <summary>True when a floor point lies under the box grown by <paramref name="radius"/>, within an agent's height.</summary>
    internal bool Covers(Vector3 floorPoint, float radius, float height)
    {
        Refresh();
        if (floorPoint.Y + height < _minY || floorPoint.Y > _maxY) return false;
        var a = Vector3.Transform(floorPoint - _worldCenter, _inverseRotation);
        return MathF.Abs(a.X) <= _half.X + radius && MathF.Abs(a.Z) <= _half.Z + radius;
    }

    /// <summary>World-space bounds of the box grown by a radius, seen from above (min x, min z, max x, max z).</summary>
    internal Vector4 FootprintBounds(float radius)
    {
        Refresh();
        var rotation = Quaternion.Inverse(_inverseRotation);
        var ax = Vector3.Transform(new Vector3(_half.X + radius, 0, 0), rotation);
        var az = Vector3.Transform(new Vector3(0, 0, _half.Z + radius), rotation);
        var ay = Vector3.Transform(new Vector3(0, _half.Y, 0), rotation);
        var ex = MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X);
        var ez = MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z);
        return new Vector4(_worldCenter.X - ex, _worldCenter.Z - ez, _worldCenter.X + ex, _worldCenter.Z + ez);
    }
}

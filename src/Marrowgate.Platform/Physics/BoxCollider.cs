/*
 * Describes a box by centre and size and supplies it as physics shapes or as world-space
 * triangles. Changing either value marks the shape dirty.
 */
using System.Numerics;
using Marrowgate.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Marrowgate.Platform.Physics;

/// <summary>A box collider: a centre and a size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Edge lengths of the box in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        // Negative edges are mirrored and zero ones get a minimal thickness: (−2, 0, 1) becomes
        // (2, 0.0001, 1).
        var s = Vector3.Max(Vector3.Abs(_size), new Vector3(1e-4f));
        into.Add(Wrap(new BoxShape(s.X, s.Y, s.Z), toBody, _center));
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Bakes the scale into the edge lengths, axis by axis. The centre is not part of the shape
    /// built here; LocalCenter reports it separately.
    /// </summary>
    internal override bool TryBuildDirect(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
        into.Add(new ColliderBox(this, s.X, s.Y, s.Z));
        return true;
    }

    internal override void AppendTriangles(List<Vector3> into)
    {
        var m = Transform.LocalToWorld;
        var h = _size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i select the X, Y and Z side, so corner 5 is +X, −Y, +Z.
            var local = _center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = Vector3.Transform(local, m);
        }
        TriangleSoup.AddBoxFaces(into, c);
    }
}

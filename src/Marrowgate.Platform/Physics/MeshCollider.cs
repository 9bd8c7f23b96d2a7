using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Marrowgate.Platform.Physics;

/// <summary>
/// A static triangle mesh: corners three per triangle, in the object's local space or, with
/// <see cref="WorldSpace"/>, in world space as they were when the collider was built.
/// Rays hit a triangle only from the side that cross(b − a, c − a) points to.
/// </summary>
public sealed class MeshCollider : Collider
{
    private List<Vector3> _triangles = new();
    private bool _worldSpace;

    /// <summary>Triangle corners, three per triangle. Assign a new list (or call <see cref="SetTriangles"/>) to rebuild.</summary>
    public List<Vector3> Triangles
    {
        get => _triangles;
        set { _triangles = value ?? new List<Vector3>(); MarkShapeDirty(); }
    }

    /// <summary>True when the corners are world positions rather than local ones.</summary>
    public bool WorldSpace
    {
        get => _worldSpace;
        set { _worldSpace = value; MarkShapeDirty(); }
    }

    /// <summary>Replaces the triangles (three corners each) and rebuilds the mesh.</summary>
    public void SetTriangles(IReadOnlyList<Vector3> corners, bool worldSpace)
    {
        _triangles = new List<Vector3>(corners);
        _worldSpace = worldSpace;
        MarkShapeDirty();
    }

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        var count = _triangles.Count / 3;
        if (_triangles.Count % 3 != 0)
            Log.Warning($"{Describe()} has {_triangles.Count} corners, not a multiple of three; the last {_triangles.Count % 3} are ignored.");
        if (count == 0) return;
        var place = _worldSpace ? WorldToBody(toBody) : toBody;
        var tris = new JTriangle[count];
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var a = JitterMath.ToJ(Vector3.Transform(_triangles[3 * i], place));
            var b = JitterMath.ToJ(Vector3.Transform(_triangles[3 * i + 1], place));
            var c = JitterMath.ToJ(Vector3.Transform(_triangles[3 * i + 2], place));
            var n = JVector.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue; // degenerate triangles would break the mesh's neighbour search
            tris[kept++] = new JTriangle(a, b, c);
        }
        if (kept == 0) return;
        var mesh = new TriangleMesh(tris.AsSpan(0, kept), true);
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangleShape(this, mesh, i));
    }

    internal override void AppendTriangles(List<Vector3> into)
    {
        var count = _triangles.Count / 3 * 3;
        if (_worldSpace)
        {
            for (var i = 0; i < count; i++) into.Add(_triangles[i]);
            return;
        }
        var m = Transform.LocalToWorld;
        for (var i = 0; i < count; i++) into.Add(Vector3.Transform(_triangles[i], m));
    }

    private Matrix4x4 WorldToBody(in Matrix4x4 toBody)
    {
        // toBody maps collider space to body space; world corners first go back into collider space.
        Matrix4x4.Invert(Transform.LocalToWorld, out var worldToLocal);
        return worldToLocal * toBody;
    }
}

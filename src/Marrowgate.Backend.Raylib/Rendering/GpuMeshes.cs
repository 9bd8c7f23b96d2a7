/*
 * Keeps one uploaded Raylib mesh per engine mesh. Get uploads on the first request and returns the
 * stored copy afterwards, so later changes to the engine mesh do not show until it is released and
 * fetched again. Release and Dispose free what Get stored, while a mesh from a direct call to
 * Upload belongs to the caller.
 */
using Marrowgate.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Marrowgate.Backend.Raylib.Rendering;

/// <summary>The graphics-card copies of engine meshes, uploaded the first time each is drawn.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents are uploaded separately.
    /// </summary>
    private readonly Dictionary<Mesh, RlMesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;

    public RlMesh Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        _uploaded[mesh] = gpu;
        return gpu;
    }

    public void Release(Mesh mesh)
    {
        // Releasing a mesh that was never uploaded does nothing.
        if (_uploaded.Remove(mesh, out var gpu)) Raylib_cs.Raylib.UnloadMesh(gpu);
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) Raylib_cs.Raylib.UnloadMesh(gpu);
        _uploaded.Clear();
    }

    public static RlMesh Upload(Mesh mesh)
    {
        // Each vertex takes three floats per array, so 4 vertices need 12 floats or 48 bytes.
        // Normals must be at least as long as Positions.
        var n = mesh.Positions.Length;
        var m = new RlMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // Raylib frees these itself when the mesh is unloaded, so they come from its allocator.
        m.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var q = mesh.Normals[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
        }
        for (var i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = mesh.Indices[i];
        // Upload writes the buffer ids into m, so m must be returned after this call. False asks
        // for static buffers.
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }
}

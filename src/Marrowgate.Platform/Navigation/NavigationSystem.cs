using System.Diagnostics;
using System.Numerics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Platform.Navigation;

/// <summary>The walkable mesh, path queries, navigation agents and the obstacles that stop them.</summary>
public sealed class NavigationSystem : EngineSystem
{
    private const int CachedMeshes = 4;

    private readonly List<NavMeshAgent> _agents = new(64);
    private readonly List<NavObstacle> _obstacles = new(16);
    private readonly List<NavMesh> _cache = new(CachedMeshes);
    private readonly List<Vector3> _geometry = new();
    private readonly PathFinder _finder = new();
    private bool[] _blocked = Array.Empty<bool>();
    private long _carveStamp = long.MinValue;
    private bool _meshSetDuringLoad;
    private NavBuildSettings? _sceneBuildSettings;

    internal NavigationSystem(Engine engine) : base(engine)
    {
        SceneSettingsStore.For(engine).Changed += settings => _sceneBuildSettings = settings.Navigation;
    }

    /// <summary>The current walkable mesh, or none.</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>The agent size and grid resolution <see cref="Rebuild"/> uses, and a scene load when its file sets none.</summary>
    public NavBuildSettings BuildSettings { get; set; } = new();

    /// <summary>What the mesh of the scene being loaded is built for: its file's navigation settings, or <see cref="BuildSettings"/>.</summary>
    public NavBuildSettings SceneBuildSettings => _sceneBuildSettings ?? BuildSettings;

    /// <summary>
    /// Fills the world-space static triangles the mesh is built from when a scene loads that did not set one itself.
    /// </summary>
    public Action<List<Vector3>>? StaticGeometrySource { get; set; }

    /// <summary>How far from the mesh a destination or a start may lie and still be taken to its nearest point.</summary>
    public float DestinationSearchRadius { get; set; } = 3f;

    /// <summary>The agents that are enabled and active.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Makes a mesh current (none clears it); agents are placed on it and their paths planned again.</summary>
    public void SetMesh(NavMesh? mesh)
    {
        Mesh = mesh;
        _meshSetDuringLoad = true;
        _carveStamp = long.MinValue;
        if (mesh is not null)
        {
            mesh.SetBlocked(null);
            RefreshCarving();
        }
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.PlaceOnMesh()) a.Replan();
            else a.ResetPath();
        }
    }

    /// <summary>
    /// Builds the mesh from a triangle soup with <see cref="BuildSettings"/> (reusing a cached one for the same geometry)
    /// and makes it current. On bad input it logs the reason, keeps the current mesh and returns none.
    /// </summary>
    public NavMesh? Rebuild(IReadOnlyList<Vector3> triangles) => Build(triangles, BuildSettings);

    private NavMesh? Build(IReadOnlyList<Vector3> triangles, NavBuildSettings settings)
    {
        var key = NavMeshBuilder.GeometryKey(triangles, settings);
        foreach (var cached in _cache)
        {
            if (cached.GeometryKey != key) continue;
            SetMesh(cached);
            return cached;
        }
        var watch = Stopwatch.StartNew();
        var mesh = NavMeshBuilder.Build(triangles, settings, out var error);
        if (mesh is null)
        {
            Engine.Log.Error($"The walkable mesh could not be built: {error}.");
            return null;
        }
        if (mesh.SkippedTriangles > 0) Engine.Log.Warning($"The walkable mesh left out {mesh.SkippedTriangles} triangles with points that are not finite numbers.");
        if (triangles.Count % 3 != 0) Engine.Log.Warning($"The walkable mesh ignored {triangles.Count % 3} points left over after the last whole triangle.");
        Engine.Log.Info($"Walkable mesh built: {mesh.RegionCount} regions, {mesh.WalkableCellCount} cells in {watch.Elapsed.TotalMilliseconds:0.#} ms.");
        if (_cache.Count == CachedMeshes) _cache.RemoveAt(0);
        _cache.Add(mesh);
        SetMesh(mesh);
        return mesh;
    }

    /// <summary>The nearest point of the walkable mesh within <paramref name="maxDistance"/>; false when there is none.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        onMesh = point;
        if (Mesh is null) return false;
        RefreshCarving();
        return Mesh.SamplePosition(point, maxDistance, out onMesh);
    }

    /// <summary>
    /// The shortest smoothed path between the mesh points nearest <paramref name="from"/> and <paramref name="to"/>,
    /// written into <paramref name="path"/>; false (and an empty path) when there is none.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        var mesh = Mesh;
        if (mesh is null) { path.Finish(); return false; }
        RefreshCarving();
        var radius = DestinationSearchRadius;
        if (!mesh.FindNearestCell(from, radius, out var startCell, out var start) ||
            !mesh.FindNearestCell(to, radius, out var endCell, out var end))
        {
            path.Finish();
            return false;
        }
        var graph = mesh.Graph;
        if (_finder.FindPath(graph, graph.RegionOf(startCell), start, graph.RegionOf(endCell), end, path)) return true;
        path.Finish();
        return false;
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Register(NavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle)) _obstacles.Add(obstacle);
    }

    internal void Unregister(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    /// <summary>The fraction of a move an agent can make before it touches a present obstacle (not one on its own object).</summary>
    internal float ClipMove(Vector3 from, Vector3 to, float radius, float height, SceneObject self)
    {
        var t = 1f;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (!ReferenceEquals(o.SceneObject, self)) t = MathF.Min(t, o.ClipMove(from, to, radius, height));
        }
        return t;
    }

    /// <inheritdoc />
    protected internal override void PostUpdate()
    {
        var mesh = Mesh;
        if (mesh is null) return;
        RefreshCarving();
        var dt = Engine.Time.DeltaTime;
        for (var i = 0; i < _agents.Count; i++) _agents[i].Step(dt, mesh);
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloading(Scene scene)
    {
        Mesh = null;
        _meshSetDuringLoad = false;
        _sceneBuildSettings = null;
    }

    /// <inheritdoc />
    protected internal override void OnSceneLoaded(Scene scene)
    {
        if (_meshSetDuringLoad || StaticGeometrySource is null) return;
        _geometry.Clear();
        try { StaticGeometrySource(_geometry); }
        catch (Exception ex)
        {
            Engine.Log.Error($"Collecting the static geometry for the walkable mesh failed: {ex.Message}");
            return;
        }
        if (_geometry.Count >= 3) Build(_geometry, SceneBuildSettings);
        // Menus and loading screens have nothing to walk on: that is normal, not a fault.
        else Engine.Log.Info($"Scene \"{scene.Name}\" has no static geometry to walk on.");
    }

    /// <summary>Takes the cells under present carving obstacles out of planning when any of them changed.</summary>
    private void RefreshCarving()
    {
        var mesh = Mesh;
        if (mesh is null) return;
        var stamp = 17L;
        var carving = 0;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (!o.Carve) continue;
            carving++;
            stamp = stamp * 31 + o.PlacementStamp + RuntimeIdentity(o);
        }
        stamp = stamp * 31 + carving;
        if (stamp == _carveStamp) return;
        _carveStamp = stamp;

        var grid = mesh.Grid;
        if (_blocked.Length != grid.CellCount) _blocked = new bool[grid.CellCount];
        else Array.Clear(_blocked);
        var settings = mesh.Settings;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (o.Carve) MarkCovered(grid, o, settings);
        }
        if (!mesh.SetBlocked(carving == 0 ? null : _blocked)) return;
        for (var i = 0; i < _agents.Count; i++) _agents[i].Replan();
    }

    private void MarkCovered(NavGrid grid, NavObstacle o, NavBuildSettings settings)
    {
        var b = o.FootprintBounds(settings.AgentRadius);
        var cs = grid.CellSize;
        var x0 = Math.Max(0, (int)MathF.Floor((b.X - grid.Origin.X) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((b.Y - grid.Origin.Z) / cs));
        var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((b.Z - grid.Origin.X) / cs));
        var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((b.W - grid.Origin.Z) / cs));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var column = x + z * grid.Width;
                for (var c = grid.ColumnStart[column]; c < grid.ColumnStart[column + 1]; c++)
                {
                    if (o.Covers(grid.CellCenter(c), settings.AgentRadius, settings.AgentHeight)) _blocked[c] = true;
                }
            }
        }
    }

    private static long RuntimeIdentity(object o) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);
}

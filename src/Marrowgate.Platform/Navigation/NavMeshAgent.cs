using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Navigation;

/// <summary>
/// Moves its object along paths on the walkable mesh, on the floor, turning to face where it goes.
/// A disabled agent neither moves nor accepts destinations; enabled again, it resumes where it stands on the mesh.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    private readonly NavPath _path = new();
    private int _nextCorner;
    private float _speedNow;
    private long _writtenVersion = -1;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, in metres per second squared; 0 or less changes it at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once its remaining path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the stop instead of halting at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Radius of the agent's body, used against obstacles.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Height of the agent's body, used against obstacles.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Turn the object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent stands still but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity in metres per second (zero while standing or blocked).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The end of the current path on the mesh (the position when it has none).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Paths are planned at once when asked, so no request is ever waiting: always false.</summary>
    public bool PathPending => false;

    /// <summary>True once the agent stands on the walkable mesh.</summary>
    public bool IsOnNavMesh { get; private set; }

    /// <summary>Length of the path still ahead, 0 without a path.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(FootPosition) : 0f;

    /// <summary>The corners of the current path (empty without one).</summary>
    public NavPath Path => _path;

    /// <summary>Sends the agent to the point of the mesh nearest <paramref name="target"/>; false when it cannot get there.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        if (!IsOnNavMesh && !PlaceOnMesh()) return false;
        if (!Engine.Navigation.CalculatePath(FootPosition, target, _path))
        {
            ClearPath();
            return false;
        }
        _nextCorner = 1;
        HasPath = true;
        Destination = _path[_path.Count - 1];
        return true;
    }

    /// <summary>Moves the agent at once to the point of the mesh nearest <paramref name="point"/> and drops its path.</summary>
    public bool Warp(Vector3 point)
    {
        if (!IsActiveAndEnabled) return false;
        var mesh = Engine.Navigation.Mesh;
        if (mesh is null || !mesh.FindNearestCell(point, Engine.Navigation.DestinationSearchRadius, out _, out var onMesh)) return false;
        ClearPath();
        _speedNow = 0;
        WriteFoot(onMesh);
        IsOnNavMesh = true;
        return true;
    }

    /// <summary>Drops the current path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        ClearPath();
        _speedNow = 0;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Engine.Navigation.Register(this);
        PlaceOnMesh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Engine.Navigation.Unregister(this);
        ClearPath();
        _speedNow = 0;
    }

    private Vector3 FootPosition => Transform.Position - new Vector3(0, BaseOffset, 0);

    private void ClearPath()
    {
        _path.Clear();
        _path.Finish();
        HasPath = false;
        Velocity = Vector3.Zero;
        Destination = IsAttached ? FootPosition : Vector3.Zero;
    }

    /// <summary>Snaps the agent onto the mesh near where it stands; false when there is no mesh near.</summary>
    internal bool PlaceOnMesh()
    {
        var mesh = Engine.Navigation.Mesh;
        IsOnNavMesh = false;
        if (mesh is null) return false;
        var radius = MathF.Max(Engine.Navigation.DestinationSearchRadius, Height);
        if (!mesh.FindNearestCell(FootPosition, radius, out _, out var onMesh)) return false;
        WriteFoot(onMesh);
        IsOnNavMesh = true;
        return true;
    }

    /// <summary>Plans again to the same end after the mesh or the agent's place changed under the path.</summary>
    internal void Replan()
    {
        if (!HasPath) return;
        var end = Destination;
        if (!SetDestination(end)) ClearPath();
    }

    private void WriteFoot(Vector3 foot)
    {
        Transform.Position = foot + new Vector3(0, BaseOffset, 0);
        _writtenVersion = Transform.Version;
    }

    private float RemainingFrom(Vector3 foot)
    {
        if (_nextCorner >= _path.Count) return 0f;
        return Vector3.Distance(foot, _path[_nextCorner]) + _path.LengthFrom(_nextCorner);
    }
}

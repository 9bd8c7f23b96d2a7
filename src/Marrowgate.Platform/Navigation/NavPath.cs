using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>A smoothed path over the walkable mesh: its corners from start to end. Reused between queries.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new(32);
    private float[] _remainingFrom = new float[32];

    /// <summary>Number of corners, start and end included; 0 when there is no path.</summary>
    public int Count => _corners.Count;

    /// <summary>A corner by index.</summary>
    public Vector3 this[int index] => _corners[index];

    /// <summary>The corners in order.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Length of the whole path in metres.</summary>
    public float Length => Count == 0 ? 0 : _remainingFrom[0];

    /// <summary>Path length from a corner to the end.</summary>
    public float LengthFrom(int corner) => corner >= 0 && corner < Count ? _remainingFrom[corner] : 0;

    internal void Clear() => _corners.Clear();

    internal void Add(Vector3 corner)
    {
        if (_corners.Count > 0 && Vector3.DistanceSquared(_corners[^1], corner) < 1e-10f) return;
        _corners.Add(corner);
    }

    /// <summary>Ends a path of a single point with a second, equal corner so start and end always exist.</summary>
    internal void Finish()
    {
        if (_corners.Count == 1) _corners.Add(_corners[0]);
        if (_remainingFrom.Length < _corners.Count) _remainingFrom = new float[Math.Max(_corners.Count, _remainingFrom.Length * 2)];
        var sum = 0f;
        for (var i = _corners.Count - 1; i >= 0; i--)
        {
            if (i < _corners.Count - 1) sum += Vector3.Distance(_corners[i], _corners[i + 1]);
            _remainingFrom[i] = sum;
        }
    }

    internal void CopyFrom(NavPath other)
    {
        _corners.Clear();
        for (var i = 0; i < other.Count; i++) _corners.Add(other[i]);
        Finish();
    }
}

using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>The shared edge from one region into a neighbour, with its ends as seen walking through it.</summary>
internal readonly record struct NavPortal(int Owner, int Neighbour, Vector3 Left, Vector3 Right)
{
    public Vector3 Mid => (Left + Right) * 0.5f;
}

using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Flow;

/// <summary>Putting an object at a marker the way level content expects it.</summary>
internal static class Placement
{
    /// <summary>The object takes the point's world position and the point's local rotation angles.</summary>
    public static void PlaceAt(this Transform target, Transform point)
    {
        target.Position = point.Position;
        target.LocalEulerAngles = point.LocalEulerAngles;
    }
}

using System.Numerics;
using Marrowgate.Platform.Navigation;

namespace Marrowgate.Platform.Tests.Navigation;

/// <summary>Small worlds built from boxes: floors 0.2 m thick with their top at the given height, walls 2.5 m tall.</summary>
internal static class NavWorlds
{
    public const float UpperFloor = 3f;

    public static void Floor(List<Vector3> t, float x0, float z0, float x1, float z1, float top = 0f) =>
        NavGeometry.AddBox(t, new Vector3(x0, top - 0.2f, z0), new Vector3(x1, top, z1));

    public static void WallAlongZ(List<Vector3> t, float x, float z0, float z1, float floor = 0f) =>
        NavGeometry.AddBox(t, new Vector3(x, floor, z0), new Vector3(x + 0.2f, floor + 2.5f, z1));

    /// <summary>A 10 × 10 m room.</summary>
    public static List<Vector3> OpenRoom()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 10);
        return t;
    }

    /// <summary>A 12 × 10 m floor split by a wall at x = 6, with 1.2 m doorways centred at the given z.</summary>
    public static List<Vector3> WallWithDoorways(params float[] doorwayCentres)
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 12, 10);
        var z = 0f;
        foreach (var c in doorwayCentres.OrderBy(v => v))
        {
            WallAlongZ(t, 6, z, c - 0.6f);
            z = c + 0.6f;
        }
        WallAlongZ(t, 6, z, 10);
        return t;
    }

    /// <summary>A 10 × 10 m floor with a 4 × 4 m hole in its middle (x and z from 3 to 7).</summary>
    public static List<Vector3> FloorWithHole()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 3);
        Floor(t, 0, 7, 10, 10);
        Floor(t, 0, 3, 3, 7);
        Floor(t, 7, 3, 10, 7);
        return t;
    }

    /// <summary>
    /// Two 10 × 10 m floors, the upper one at 3 m, joined by a straight stair (x 6.2–7.8) climbing from z = 2 to z = 8
    /// through a hole in the upper floor (x 6–8, z 2–8).
    /// </summary>
    public static List<Vector3> TwoFloors()
    {
        var t = new List<Vector3>();
        Floor(t, 0, 0, 10, 10);
        Floor(t, 0, 0, 6, 10, UpperFloor);
        Floor(t, 8, 0, 10, 10, UpperFloor);
        Floor(t, 6, 0, 8, 2, UpperFloor);
        Floor(t, 6, 8, 8, 10, UpperFloor);
        for (var k = 0; k < 15; k++)
            NavGeometry.AddBox(t, new Vector3(6.2f, 0, 2 + 0.4f * k), new Vector3(7.8f, 0.2f * (k + 1), 2 + 0.4f * (k + 1)));
        return t;
    }

    /// <summary>
    /// A cellar stair: twelve 0.283 m steps (x 6.1–7.2) falling from a 3.4 m landing at z = 8.5 to a floor at z = 4.3,
    /// with a sloped board laid over them, as a character walks it, and the floor beside the stair's foot.
    /// </summary>
    public static List<Vector3> RampedStair()
    {
        var t = new List<Vector3>();
        const float rise = 3.4f / 12f;
        Floor(t, 0, 0, 8, 8.6f);
        Floor(t, 5, 8.5f, 8, 10, top: 3.4f);
        for (var k = 1; k <= 12; k++)
            NavGeometry.AddBox(t, new Vector3(6.1f, 0, 8.5f - 0.35f * k), new Vector3(7.2f, rise * (13 - k), 8.5f - 0.35f * (k - 1)));
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -38.991f * MathF.PI / 180f);
        NavGeometry.AddBox(t, new Vector3(6.65f, 1.5834f, 6.1444f), new Vector3(0.55f, 0.15f, 2.70185f), slope);
        return t;
    }
}

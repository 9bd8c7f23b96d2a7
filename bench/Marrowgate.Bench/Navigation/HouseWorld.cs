using System.Numerics;
using Marrowgate.Platform.Navigation;

namespace Marrowgate.Bench.Navigation;

/// <summary>
/// A 30 × 30 m house: two storeys (floor tops at 0 and 3 m), each split into nine rooms by walls with 1.2 m doorways,
/// and a straight stair in the middle room climbing through a hole in the upper floor.
/// </summary>
internal static class HouseWorld
{
    public const float Size = 30f;
    public const float UpperFloor = 3f;

    public static List<Vector3> Build()
    {
        var t = new List<Vector3>();
        Slab(t, 0, 0, Size, Size, 0);
        // Upper floor round the stairwell (x 14–16, z 11–17).
        Slab(t, 0, 0, 14, Size, UpperFloor);
        Slab(t, 16, 0, Size, Size, UpperFloor);
        Slab(t, 14, 0, 16, 11, UpperFloor);
        Slab(t, 14, 17, 16, Size, UpperFloor);
        for (var k = 0; k < 15; k++)
            NavGeometry.AddBox(t, new Vector3(14.2f, 0, 11 + 0.4f * k), new Vector3(15.8f, 0.2f * (k + 1), 11 + 0.4f * (k + 1)));
        Storey(t, 0);
        Storey(t, UpperFloor);
        return t;
    }

    private static void Storey(List<Vector3> t, float floor)
    {
        // Outer walls, closed.
        NavGeometry.AddBox(t, new Vector3(-0.2f, floor, 0), new Vector3(0, floor + 2.5f, Size));
        NavGeometry.AddBox(t, new Vector3(Size, floor, 0), new Vector3(Size + 0.2f, floor + 2.5f, Size));
        NavGeometry.AddBox(t, new Vector3(0, floor, -0.2f), new Vector3(Size, floor + 2.5f, 0));
        NavGeometry.AddBox(t, new Vector3(0, floor, Size), new Vector3(Size, floor + 2.5f, Size + 0.2f));
        // Inner walls at 10 and 20 m both ways, a doorway in the middle of every room side.
        foreach (var line in new[] { 10f, 20f })
        {
            var along = 0f;
            foreach (var door in new[] { 5f, 15f, 25f })
            {
                NavGeometry.AddBox(t, new Vector3(line, floor, along), new Vector3(line + 0.2f, floor + 2.5f, door - 0.6f));
                NavGeometry.AddBox(t, new Vector3(along, floor, line), new Vector3(door - 0.6f, floor + 2.5f, line + 0.2f));
                along = door + 0.6f;
            }
            NavGeometry.AddBox(t, new Vector3(line, floor, along), new Vector3(line + 0.2f, floor + 2.5f, Size));
            NavGeometry.AddBox(t, new Vector3(along, floor, line), new Vector3(Size, floor + 2.5f, line + 0.2f));
        }
    }

    private static void Slab(List<Vector3> t, float x0, float z0, float x1, float z1, float top) =>
        NavGeometry.AddBox(t, new Vector3(x0, top - 0.2f, z0), new Vector3(x1, top, z1));
}

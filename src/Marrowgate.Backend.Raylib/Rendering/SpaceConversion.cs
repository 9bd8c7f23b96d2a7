using System.Numerics;

namespace Marrowgate.Backend.Raylib.Rendering;

/// <summary>
/// From the game's left-handed space to Raylib's right-handed one: Z is mirrored. Meshes wind their front faces
/// clockwise in game space, which the mirror turns into the counter-clockwise fronts that Raylib culls by.
/// </summary>
internal static class SpaceConversion
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A game object-to-world matrix as Raylib's model matrix (mirrored, then transposed for its column order).</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);
}

using System.Numerics;
using Marrowgate.Platform;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Bench;

/// <summary>Small pieces the benchmarks build their scenes from.</summary>
public static class BenchScenes
{
    /// <summary>A static box collider (walls and floors the mover and the walkable mesh see).</summary>
    public static void Box(Engine e, string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(e, name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A named asset that must exist.</summary>
    public static T Asset<T>(Engine e, string name) where T : class =>
        e.Assets.TryGet<T>(name, out var asset) && asset is not null ? asset : throw new InvalidOperationException("missing asset " + name);

    /// <summary>The repository's assets folder, found by walking up to the solution; none outside a checkout.</summary>
    public static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "Marrowgate.sln")) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}

using System.Numerics;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Copies templates and live objects into the active scene at run time.</summary>
public static class InstantiateExtensions
{
    /// <summary>Copies a template with its own placement, under a parent or as a root.</summary>
    public static SceneObject Instantiate(this Engine engine, ObjectTemplate template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return BlueprintBuilder.Build(engine, template.Root, parent, null, null);
    }

    /// <summary>Copies a template placed at a world position and rotation, under a parent or as a root.</summary>
    public static SceneObject Instantiate(this Engine engine, ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return BlueprintBuilder.Build(engine, template.Root, parent, position, rotation);
    }

    /// <summary>
    /// Copies a live object with its children and components' field values; references inside the copied tree point
    /// at the copy, lists are copied, assets and other records are shared, and hook listeners added by code are not
    /// copied. Without a parent the copy keeps the original's world placement, under one its local placement.
    /// </summary>
    public static SceneObject Instantiate(this Engine engine, SceneObject original, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var blueprint = LiveBlueprintReader.Capture(original);
        if (parent is null) return BlueprintBuilder.Build(engine, blueprint, null, original.Transform.Position, original.Transform.Rotation);
        return BlueprintBuilder.Build(engine, blueprint, parent, null, null);
    }

    /// <summary>Copies a live object placed at a world position and rotation.</summary>
    public static SceneObject Instantiate(this Engine engine, SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return BlueprintBuilder.Build(engine, LiveBlueprintReader.Capture(original), parent, position, rotation);
    }

    /// <summary>Captures a live object as a template, to be copied later.</summary>
    public static ObjectTemplate ToTemplate(this SceneObject original, string name)
    {
        ArgumentNullException.ThrowIfNull(original);
        return new ObjectTemplate(name, LiveBlueprintReader.Capture(original));
    }
}

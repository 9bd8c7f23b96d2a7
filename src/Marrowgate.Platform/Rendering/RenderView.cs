using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>What one camera sees this frame, culled and sorted; the lists are reused from frame to frame.</summary>
public sealed class RenderView
{
    internal RenderView() { }

    /// <summary>Camera position in the world.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Camera forward axis in the world.</summary>
    public Vector3 Forward { get; internal set; }

    /// <summary>Camera up axis in the world.</summary>
    public Vector3 Up { get; internal set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; internal set; }

    /// <summary>Near plane, metres.</summary>
    public float Near { get; internal set; }

    /// <summary>Far plane after the quality level's draw distance, metres.</summary>
    public float Far { get; internal set; }

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClearMode ClearMode { get; internal set; }

    /// <summary>Background of a solid-colour clear.</summary>
    public Color Background { get; internal set; }

    /// <summary>The single sun or moon light, if one is on.</summary>
    public RenderLight? Sun { get; internal set; }

    /// <summary>Point and spot lights in reach of the view, the most important first, at most the quality level allows.</summary>
    public List<RenderLight> LocalLights { get; } = new(16);

    /// <summary>Opaque meshes, nearest first.</summary>
    public List<DrawItem> Opaque { get; } = new(512);

    /// <summary>See-through meshes, farthest first.</summary>
    public List<DrawItem> Transparent { get; } = new(64);

    internal void Clear()
    {
        LocalLights.Clear();
        Opaque.Clear();
        Transparent.Clear();
        Sun = null;
    }
}

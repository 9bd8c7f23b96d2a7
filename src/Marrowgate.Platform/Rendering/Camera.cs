using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Rendering;

/// <summary>A perspective view of the scene from its object's placement, looking along the object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Nearest distance drawn, metres.</summary>
    public float NearClip = 0.05f;

    /// <summary>Farthest distance drawn, metres (the quality level's draw distance may cut it shorter).</summary>
    public float FarClip = 200f;

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClearMode ClearMode = CameraClearMode.Sky;

    /// <summary>The background of <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask = LayerMask.Everything;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth;

    /// <summary>Width over height of the drawing surface.</summary>
    public float Aspect
    {
        get
        {
            var size = Engine.Rendering.ScreenSize;
            return size.Y > 0 ? size.X / size.Y : 16f / 9f;
        }
    }

    /// <summary>The screen pixel (origin top left) of a world point, and its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Engine.Rendering.ScreenSize;
        var local = Transform.InverseTransformPoint(world);
        // Undo the object's scale: the view only turns and moves.
        local *= Transform.LossyScale;
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(size.X * 0.5f, size.Y * 0.5f, 0);
        var x = local.X / (local.Z * t * Aspect);
        var y = local.Y / (local.Z * t);
        return new Vector3((x + 1) * 0.5f * size.X, (1 - y) * 0.5f * size.Y, local.Z);
    }

    /// <summary>The world ray from the camera through a screen pixel (origin top left): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var size = Engine.Rendering.ScreenSize;
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = (pixel.X / MathF.Max(1, size.X) * 2 - 1) * t * Aspect;
        var y = (1 - pixel.Y / MathF.Max(1, size.Y) * 2) * t;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1)));
        return (Transform.Position, dir);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}

using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>A camera that trails an object at the offset it started with, easing a little closer every frame.</summary>
public sealed class cameraFollow : Component
{
    /// <summary>The object followed.</summary>
    public SceneObject? TargetOB;

    /// <summary>Smoothing rate per second.</summary>
    public float SmootFactor = 1f;

    /// <summary>Height added to the camera before each smoothing step.</summary>
    public float offSet = 0.01f;

    /// <summary>Offset from the target to the camera, taken before the first frame.</summary>
    public Vector3 Z;

    /// <inheritdoc />
    protected override void Start()
    {
        if (TargetOB is not null) Z = Transform.Position - TargetOB.Transform.Position;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (TargetOB is null || TargetOB.IsDestroyed) return;
        var target = TargetOB.Transform.Position;
        var p = Transform.Position + new Vector3(0f, offSet, 0f);
        var q = target + Z;
        var k = Math.Clamp(Time.DeltaTime * SmootFactor, 0f, 1f);
        Transform.Position = k >= 1f ? q : p + (q - p) * k;
        Transform.LookAt(target);
    }
}

using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>Drives along its own forward axis and turns with the walk axes; no physics, so it passes through walls.</summary>
public sealed class Player : Component
{
    /// <summary>Metres per second at full deflection.</summary>
    public float moveSpeed = 20f;

    /// <summary>Degrees per second at full deflection.</summary>
    public float rotationSpeed = 30f;

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (moveSpeed * Input.GetAxis("Vertical") * dt);
        Transform.RotateLocal(Vector3.UnitY, rotationSpeed * Input.GetAxis("Horizontal") * dt);
    }
}

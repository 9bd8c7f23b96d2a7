using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Rendering;

/// <summary>A light at its object's placement; directional and spot lights shine along the object's forward axis.</summary>
public sealed class Light : Component, IColored
{
    /// <summary>How the light spreads.</summary>
    public LightType Type = LightType.Point;

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness; 0 is dark, 1 is the usual strength.</summary>
    public float Intensity = 1f;

    /// <summary>Metres a point or spot light reaches; it fades to nothing there.</summary>
    public float Range = 10f;

    /// <summary>Full opening of a spot light's cone in degrees.</summary>
    public float SpotAngle = 30f;

    /// <summary>Share of the cone, from its edge inwards, over which a spot light fades in (0 hard, 1 soft).</summary>
    public float SpotSoftness = 0.3f;

    /// <summary>The world direction the light shines along.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}

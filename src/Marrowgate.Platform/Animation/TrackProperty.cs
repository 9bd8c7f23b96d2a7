namespace Marrowgate.Platform.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,
    /// <summary>Local rotation as Euler angles in degrees (x, y, z), interpolated angle by angle.</summary>
    Euler,
    /// <summary>Local rotation as a quaternion (x, y, z, w), interpolated along the shortest arc.</summary>
    Quaternion,
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    /// <summary>Colour (r, g, b, a) of the first coloured component of the target.</summary>
    Color,
    /// <summary>Alpha only of the first coloured component of the target.</summary>
    Alpha,
}

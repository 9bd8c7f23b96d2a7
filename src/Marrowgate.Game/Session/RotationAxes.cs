namespace Marrowgate.Game.Session;

/// <summary>Which look axis a look rotator drives.</summary>
public enum RotationAxes
{
    /// <summary>Sideways look: turns about the object's own axes.</summary>
    MouseX = 0,

    /// <summary>Up and down look, within limits.</summary>
    MouseY = 1,
}

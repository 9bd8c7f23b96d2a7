namespace Marrowgate.Platform.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's sky.</summary>
    Sky,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Nothing is cleared: the camera draws over the cameras before it (overlays, weapon views).</summary>
    None,
}

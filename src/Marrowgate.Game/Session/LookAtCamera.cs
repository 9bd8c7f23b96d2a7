using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>A billboard: turns its object's forward axis towards a camera, once or every frame.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The camera faced; the scene's main camera when none is set.</summary>
    public Camera? lookAtCamera;

    /// <summary>Turn once before the first frame instead of every frame.</summary>
    public bool lookOnlyOnAwake;

    /// <inheritdoc />
    protected override void Start()
    {
        lookAtCamera ??= Engine.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (lookOnlyOnAwake) LookCam();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!lookOnlyOnAwake) LookCam();
    }

    /// <summary>Turns the object so that its forward axis points at the camera.</summary>
    public void LookCam()
    {
        if (lookAtCamera is null || lookAtCamera.IsDestroyed) return;
        Transform.LookAt(lookAtCamera.Transform.Position);
    }
}

namespace Marrowgate.Platform.UI;

/// <summary>The outline an image fills.</summary>
public enum ImageShape
{
    /// <summary>Its whole rectangle.</summary>
    Rectangle,
    /// <summary>The ellipse inscribed in its rectangle (a circle when square), such as a joystick knob.</summary>
    Circle,
}

using System.Numerics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>What a UI pointer event carries. The UI reuses one instance: copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position in window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer's movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The main camera when the press began, or none; screen-space canvases need none.</summary>
    public Component? PressCamera { get; internal set; }

    /// <summary>The object that took the current press (the first one above the hit that handles presses or clicks).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The topmost element under the pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The button of the event.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>True once the pointer moved while pressed.</summary>
    public bool Dragging { get; internal set; }
}

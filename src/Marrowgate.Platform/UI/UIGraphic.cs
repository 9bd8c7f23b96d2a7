using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>Something a canvas draws in the rectangle of its object: an image or a text.</summary>
public abstract class UIGraphic : Component, IColored
{
    private UIRect? _rect;

    /// <summary>The colour the game sets (fades and animations drive it too).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second colour multiplied in, owned by controls such as buttons, so that their tints leave <see cref="Color"/> alone.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer (and so hides what lies below it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle of the object; one is added when the object has none.</summary>
    public UIRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
            return _rect;
        }
    }

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawnColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>True when the element takes the pointer at a screen point.</summary>
    internal bool HitTest(System.Numerics.Vector2 screenPoint) => RaycastTarget && Rect.ContainsScreenPoint(screenPoint);

    internal abstract void Paint(IUiPainter painter);

    /// <inheritdoc />
    protected internal override void Awake() => _ = Rect;
}

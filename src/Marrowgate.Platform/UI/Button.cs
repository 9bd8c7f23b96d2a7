using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>
/// A pressable control: a click (down and up on it) runs <see cref="OnClick"/> while it is interactable.
/// It tints its target graphic for the normal, hovered, pressed and disabled states.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    /// <summary>The calls a click makes, in order.</summary>
    public EventHook OnClick { get; set; } = new();

    /// <summary>Whether the button takes clicks; a button that does not is drawn in the disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the tints; the object's own graphic unless set.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    /// <summary>The tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while the pointer is over the button.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>The tint while the button is held down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>The tint while the button is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The image of the target graphic, when it is one (games recolour buttons through it).</summary>
    public Image? Image => TargetGraphic as Image;

    /// <summary>Runs the click calls as a press would, when interactable and active.</summary>
    public void Press()
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        OnClick.Log ??= Log;
        OnClick.Invoke();
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyTint();
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<UIGraphic>();
        ApplyTint();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => ApplyTint();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        if (TargetGraphic is { IsDestroyed: false } g) g.Tint = NormalColor;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is null || TargetGraphic.IsDestroyed) return;
        TargetGraphic.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : _hovered ? HighlightedColor : NormalColor;
    }
}

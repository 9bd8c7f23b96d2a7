using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum that the player sets by pressing or dragging on the slider.
/// The fill rectangle stretches from the start to the value; the handle rectangle sits at the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1;
    private bool _wholeNumbers;
    private float _value;
    private UIRect? _fillRect;
    private UIRect? _handleRect;
    private SliderDirection _direction;

    /// <summary>The calls made when the value changes, in order.</summary>
    public EventHook OnValueChanged { get; set; } = new();

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Whether the player can move it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The smallest value.</summary>
    public float MinValue { get => _min; set { _min = value; Reclamp(); } }

    /// <summary>The largest value.</summary>
    public float MaxValue { get => _max; set { _max = value; Reclamp(); } }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Reclamp(); } }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public UIRect? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>The rectangle placed at the value.</summary>
    public UIRect? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>The value, kept within the range; setting another value raises the change calls.</summary>
    public float Value
    {
        get => _value;
        set
        {
            // Scene data may set the value before the range: keep it raw until the creation step.
            if (!Awoken) { _value = value; return; }
            Set(value, notify: true);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising the change calls (for loading settings into the control).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        _value = Constrain(_value);
        UpdateVisuals();
    }

    private void Follow(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // The handle moves within its parent's area; without a handle, within the fill's parent or the slider itself.
        var area = Parent(_handleRect) ?? Parent(_fillRect) ?? GetComponent<UIRect>();
        if (area is null || !area.ScreenPointToLocalPoint(eventData.Position, eventData.PressCamera, out var local)) return;
        var r = area.Rect;
        var horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var t = horizontal ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0);
        t = Math.Clamp(t, 0f, 1f);
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    private static UIRect? Parent(UIRect? rect) => rect?.Transform.Parent?.SceneObject.GetComponent<UIRect>();

    private void Reclamp()
    {
        if (Awoken) Set(_value, notify: true);
    }

    private float Constrain(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float value, bool notify)
    {
        var next = Constrain(value);
        if (next == _value) { UpdateVisuals(); return; }
        _value = next;
        UpdateVisuals();
        if (!notify) return;
        OnValueChanged.Log ??= Log;
        OnValueChanged.Invoke();
        try { ValueChanged?.Invoke(next); }
        catch (Exception ex) { Log.Error($"A value listener of {Describe()} failed: {ex}"); }
    }

    private void UpdateVisuals()
    {
        if (!Awoken) return;
        var t = NormalizedValue;
        var reverse = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            float lo = reverse ? 1 - t : 0, hi = reverse ? 1 : t;
            fill.SetAnchors(horizontal ? new Vector2(lo, 0) : new Vector2(0, lo), horizontal ? new Vector2(hi, 1) : new Vector2(1, hi));
        }
        if (_handleRect is { IsDestroyed: false } handle)
        {
            var at = reverse ? 1 - t : t;
            handle.SetAnchors(horizontal ? new Vector2(at, 0) : new Vector2(0, at), horizontal ? new Vector2(at, 1) : new Vector2(1, at));
        }
    }
}

using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

/// <summary>
/// The look area: an element over the right part of the screen whose drags turn the view through the look axes,
/// as far per pixel as the mouse does. While the cursor is locked the mouse looks and the area stands aside; while it
/// is free the area owns the look, so a pointer moving over the joystick or the buttons turns nothing.
/// </summary>
public sealed class LookDrag : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float FallbackScale = 0.0015f;

    /// <summary>The axis a sideways drag writes.</summary>
    public string horizontalAxisName = "Mouse X";

    /// <summary>The axis an upward drag writes.</summary>
    public string verticalAxisName = "Mouse Y";

    private VirtualAxis? horizontal;
    private VirtualAxis? vertical;
    private AxisBinding? mutedHorizontal;
    private AxisBinding? mutedVertical;
    private int horizontalMotion;
    private int verticalMotion;

    /// <summary>True while a press that began on the area is held.</summary>
    public bool Dragging => horizontal is not null || vertical is not null;

    /// <inheritdoc />
    protected override void OnEnable() => SyncMouse();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Release();
        GiveBackMouse();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // A finger that stops sends no drag: the turn of this frame is spent.
        horizontal?.Update(0f);
        vertical?.Update(0f);
        SyncMouse();
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        SyncMouse();
        if (Input.CursorLocked || Dragging) return;
        horizontal = Claim(horizontalAxisName);
        vertical = Claim(verticalAxisName);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!Dragging) return;
        var dt = Time.UnscaledDeltaTime;
        if (!(dt > 1e-5f)) return;
        // The same speed rule as the mouse: pixels per second times the axis's scale.
        horizontal?.Update(eventData.Delta.X / dt * ScaleOf(horizontalAxisName));
        vertical?.Update(-eventData.Delta.Y / dt * ScaleOf(verticalAxisName));
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Release();

    private VirtualAxis? Claim(string name)
    {
        var axis = new VirtualAxis(name);
        return Input.VirtualAxes.Register(axis) ? axis : null;
    }

    private void Release()
    {
        Drop(horizontal);
        Drop(vertical);
        horizontal = vertical = null;
    }

    private void Drop(VirtualAxis? axis)
    {
        if (axis is not null && ReferenceEquals(Input.VirtualAxes.Find(axis.Name), axis)) Input.VirtualAxes.Remove(axis.Name);
    }

    private float ScaleOf(string name) =>
        Input.Bindings.Axes.TryGetValue(name, out var binding) ? binding.PointerScale : FallbackScale;

    private void SyncMouse()
    {
        if (Input.CursorLocked) GiveBackMouse();
        else MuteMouse();
    }

    private void MuteMouse()
    {
        if (mutedHorizontal is null && Input.Bindings.Axes.TryGetValue(horizontalAxisName, out var h) && h.PointerMotion != 0)
        {
            mutedHorizontal = h;
            horizontalMotion = h.PointerMotion;
            h.PointerMotion = 0;
        }
        if (mutedVertical is null && Input.Bindings.Axes.TryGetValue(verticalAxisName, out var v) && v.PointerMotion != 0)
        {
            mutedVertical = v;
            verticalMotion = v.PointerMotion;
            v.PointerMotion = 0;
        }
    }

    private void GiveBackMouse()
    {
        if (mutedHorizontal is not null) mutedHorizontal.PointerMotion = horizontalMotion;
        if (mutedVertical is not null) mutedVertical.PointerMotion = verticalMotion;
        mutedHorizontal = mutedVertical = null;
    }
}

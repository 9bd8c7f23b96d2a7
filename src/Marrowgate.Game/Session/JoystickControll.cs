using System.Numerics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Session;

/// <summary>
/// The on-screen movement stick: a border image with the knob as its first child. Touching and dragging it writes
/// the deflection into two virtual axes, which the player reads as his walk input.
/// </summary>
public sealed class JoystickControll : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The border; fetched before the first frame from this object.</summary>
    public Image? joystickBorder;

    /// <summary>The knob; fetched before the first frame from this object's first child.</summary>
    public Image? joystickCircle;

    /// <summary>Current deflection, magnitude at most 1.</summary>
    public Vector2 inputVector;

    /// <summary>Name of the horizontal axis.</summary>
    public string horizontalAxisName = "Horizontal";

    /// <summary>Name of the vertical axis.</summary>
    public string verticalAxisName = "Vertical";

    /// <summary>The registered horizontal axis.</summary>
    public VirtualAxis? m_HorizontalVirtualAxis { get; private set; }

    /// <summary>The registered vertical axis.</summary>
    public VirtualAxis? m_VerticalVirtualAxis { get; private set; }

    /// <inheritdoc />
    protected override void OnEnable() => CreateVirtualAxes();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        RemoveAxis(m_HorizontalVirtualAxis);
        RemoveAxis(m_VerticalVirtualAxis);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        joystickBorder = GetComponent<Image>();
        joystickCircle = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
    }

    /// <summary>Creates and registers the two axes, vertical first.</summary>
    public void CreateVirtualAxes()
    {
        m_VerticalVirtualAxis = new VirtualAxis(verticalAxisName);
        Input.VirtualAxes.Register(m_VerticalVirtualAxis);
        m_HorizontalVirtualAxis = new VirtualAxis(horizontalAxisName);
        Input.VirtualAxes.Register(m_HorizontalVirtualAxis);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        var border = joystickBorder;
        if (border is not null && border.Rect.ScreenPointToLocalPoint(eventData.Position, eventData.PressCamera, out var local))
        {
            var size = border.Rect.Size;
            // A border without area maps nothing; the last deflection stays.
            if (size.X > 0f && size.Y > 0f)
            {
                var deflection = new Vector2(local.X / size.X, local.Y / size.Y);
                if (deflection.Length() > 1f) deflection = Vector2.Normalize(deflection);
                inputVector = deflection;
                if (joystickCircle is not null)
                    joystickCircle.Rect.AnchoredPosition = new Vector2(inputVector.X * size.X * 0.5f, inputVector.Y * size.Y * 0.5f);
            }
        }
        UpdateAxis(inputVector);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        inputVector = Vector2.Zero;
        UpdateAxis(Vector2.Zero);
        if (joystickCircle is not null) joystickCircle.Rect.AnchoredPosition = Vector2.Zero;
    }

    private void UpdateAxis(Vector2 value)
    {
        m_HorizontalVirtualAxis?.Update(value.X);
        m_VerticalVirtualAxis?.Update(value.Y);
    }

    private void RemoveAxis(VirtualAxis? axis)
    {
        // Only our own entry: a refused duplicate must not take another stick's axis away.
        if (axis is not null && ReferenceEquals(Input.VirtualAxes.Find(axis.Name), axis)) Input.VirtualAxes.Remove(axis.Name);
    }
}

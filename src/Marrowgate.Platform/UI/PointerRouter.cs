/*
 * Compares the element under the pointer with that of the last pass and turns the difference, plus
 * the left button's state, into calls on components. Route handles hover first, then a new press
 * or a drag, then the release, so one pass can hold a whole click. Press picks the targets that
 * Release later uses and clears. Handlers share the one _data instance, so its fields must be set
 * before Send.
 */
using System.Numerics;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>
/// Sends pointer events to the topmost element under the pointer. The element that took a press keeps its drag
/// and up events until the pointer is lifted, wherever the pointer goes.
/// </summary>
internal sealed class PointerRouter
{
    private enum Kind { Down, Up, Drag, Click, Enter, Exit }

    private readonly PointerEventData _data = new() { Button = PointerButton.Left };
    private readonly Log _log;
    private SceneObject? _hovered;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _pressing;
    private Vector2 _lastPosition;

    public PointerRouter(Log log) => _log = log;

    /// <summary>True while a press that began on a UI element is held.</summary>
    public bool Captured => _pressing && (_pressTarget is not null || _dragTarget is not null);

    /// <summary>The topmost element under the pointer in the last pass.</summary>
    public SceneObject? Hovered => _hovered;

    public void Route(UISystem ui, InputSystem input)
    {
        var position = input.PointerPosition;
        var hit = ui.RaycastCollected(position)?.SceneObject;
        // A destroyed element is forgotten here, so it gets no Exit.
        if (_hovered is { IsDestroyed: true }) _hovered = null;
        _data.Delta = position - _lastPosition;
        _data.Position = position;
        _data.PointerEnter = hit;
        if (!ReferenceEquals(hit, _hovered))
        {
            var old = _hovered;
            _hovered = hit;
            // Exit climbs from the old element and Enter from the new one, stopping at an ancestor
            // they share. Moving between two buttons in one panel exits one and enters the other,
            // and the panel hears nothing.
            for (var t = old?.Transform; t is not null; t = t.Parent)
            {
                if (hit is not null && hit.Transform.IsChildOf(t)) break;
                Send(t.SceneObject, Kind.Exit);
            }
            for (var t = hit?.Transform; t is not null; t = t.Parent)
            {
                if (old is not null && !old.IsDestroyed && old.Transform.IsChildOf(t)) break;
                Send(t.SceneObject, Kind.Enter);
            }
        }

        if (input.GetPointerDown(PointerButton.Left))
        {
            // A press still held is ended first, so its target gets Up before the targets are
            // replaced.
            if (_pressing) Release(hit);
            Press(ui, hit, position);
        }
        else if (_pressing && input.GetPointer(PointerButton.Left) && position != _lastPosition)
        {
            _data.Dragging = true;
            if (_dragTarget is not null) Send(_dragTarget, Kind.Drag);
        }
        if (input.GetPointerUp(PointerButton.Left) && _pressing) Release(hit);
        // Set last, since Delta and the drag test need the previous pass's position.
        _lastPosition = position;
    }

    /// <summary>Forgets every object without sending events (the scene is going away).</summary>
    public void Reset()
    {
        _hovered = _pressTarget = _clickTarget = _dragTarget = null;
        _data.PointerPress = _data.PointerEnter = null;
        _data.PressCamera = null;
        // With the press forgotten, a later button up is ignored.
        _pressing = false;
    }

    private void Press(UISystem ui, SceneObject? hit, Vector2 position)
    {
        _pressing = true;
        _data.PressPosition = position;
        _data.Dragging = false;
        _data.PressCamera = ui.MainCamera?.Invoke();
        // The searches climb separately, so targets may differ: pressing a button in a draggable
        // panel can give the button Down and Click and the panel Drag.
        var down = FindHandler(hit, Kind.Down);
        _clickTarget = FindHandler(hit, Kind.Click);
        _dragTarget = FindHandler(hit, Kind.Drag);
        // Without a Down handler the click target stands in, and gets Up with no Down before it.
        _pressTarget = down ?? _clickTarget;
        _data.PointerPress = _pressTarget;
        if (down is not null) Send(down, Kind.Down);
    }

    private void Release(SceneObject? hit)
    {
        if (_pressTarget is not null) Send(_pressTarget, Kind.Up);
        // Handlers are compared, not hits: sliding from a button's label to its background still
        // clicks, while lifting elsewhere sends just Up.
        var clickNow = FindHandler(hit, Kind.Click);
        if (clickNow is not null && ReferenceEquals(clickNow, _clickTarget)) Send(clickNow, Kind.Click);
        // Cleared after the events, so Up and Click handlers still see PointerPress and Dragging.
        _pressing = false;
        _data.Dragging = false;
        _data.PointerPress = null;
        _pressTarget = _clickTarget = _dragTarget = null;
    }

    private static SceneObject? FindHandler(SceneObject? start, Kind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && Handles(c, kind)) return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Send repeats this mapping, so a new Kind needs a case in both; left out here, it would be
    /// tested as Exit.
    /// </summary>
    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Drag => c is IDragHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Enter => c is IPointerEnterHandler,
        _ => c is IPointerExitHandler,
    };

    private void Send(SceneObject target, Kind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(_data); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(_data); break;
                    case Kind.Drag when c is IDragHandler h: h.OnDrag(_data); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(_data); break;
                    case Kind.Enter when c is IPointerEnterHandler h: h.OnPointerEnter(_data); break;
                    case Kind.Exit when c is IPointerExitHandler h: h.OnPointerExit(_data); break;
                }
            }
            catch (Exception ex)
            {
                // Logging and going on lets the remaining components hear the event and lets
                // Release finish clearing its state.
                _log.Error($"Pointer {kind} of {c.Describe()} failed: {ex}");
            }
        }
    }
}

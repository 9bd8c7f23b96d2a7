/*
 * Records pointer events as "Name.Event" lines in a journal, so that tests can compare whole
 * sequences. Probes given the same list show the order of events across elements.
 */
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

/// <summary>Writes every pointer event it hears (and its per-frame steps, when asked) into a shared journal.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = new();
    public bool LogUpdates { get; set; }

    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}.Down");
    /// <summary>
    /// Holds the details of the latest drag, which the journal lines leave out; a later drag
    /// overwrites it.
    /// </summary>
    public (Component? Camera, System.Numerics.Vector2 PressPosition, System.Numerics.Vector2 Delta, string? Pressed) LastDrag { get; private set; }

    public void OnDrag(PointerEventData e)
    {
        Journal.Add($"{Name}.Drag {e.Position.X},{e.Position.Y}");
        LastDrag = (e.PressCamera, e.PressPosition, e.Delta, e.PointerPress?.Name);
    }

    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}.Up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}.Click");
    public void OnPointerEnter(PointerEventData e) => Journal.Add($"{Name}.Enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add($"{Name}.Exit");

    protected internal override void Update()
    {
        // Off unless asked for, as a line per frame would upset tests that compare the whole
        // journal.
        if (LogUpdates) Journal.Add($"{Name}.Update");
    }
}

namespace Marrowgate.Platform.UI;

/// <summary>A component that hears when the pointer that went down on this element moves while held, wherever it is.</summary>
public interface IDragHandler
{
    /// <summary>Called on the main thread during the UI's pointer pass, before the frame's per-frame steps.</summary>
    void OnDrag(PointerEventData eventData);
}

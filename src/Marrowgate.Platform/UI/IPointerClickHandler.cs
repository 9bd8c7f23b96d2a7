namespace Marrowgate.Platform.UI;

/// <summary>A component that hears when the pointer goes down and up again on this element.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called on the main thread during the UI's pointer pass, before the frame's per-frame steps.</summary>
    void OnPointerClick(PointerEventData eventData);
}

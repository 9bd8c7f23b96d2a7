namespace Marrowgate.Platform.UI;

/// <summary>A component that hears when the pointer goes down on the element or one below it in the tree.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called on the main thread during the UI's pointer pass, before the frame's per-frame steps.</summary>
    void OnPointerDown(PointerEventData eventData);
}

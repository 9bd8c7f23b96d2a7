namespace Marrowgate.Platform.UI;

/// <summary>A component that hears when the pointer comes over the element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called on the main thread during the UI's pointer pass, before the frame's per-frame steps.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

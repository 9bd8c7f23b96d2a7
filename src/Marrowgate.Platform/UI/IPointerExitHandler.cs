namespace Marrowgate.Platform.UI;

/// <summary>A component that hears when the pointer leaves the element.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called on the main thread during the UI's pointer pass, before the frame's per-frame steps.</summary>
    void OnPointerExit(PointerEventData eventData);
}

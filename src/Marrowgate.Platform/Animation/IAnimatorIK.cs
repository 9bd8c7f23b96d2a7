namespace Marrowgate.Platform.Animation;

/// <summary>
/// A component on an animator's object that sets look-at weights and targets each frame, after the clips are applied
/// and before the look-at is solved. Weights last one frame, so switching the caller off hands the head back to the clips.
/// </summary>
public interface IAnimatorIK
{
    /// <summary>Called by the animator on its object once per frame; set the look-at here.</summary>
    void OnAnimatorIK(int layerIndex);
}

namespace Marrowgate.Platform.Animation;

/// <summary>One clip of a clip player: its speed, whether it plays, and its playback once bound.</summary>
internal sealed class ClipState
{
    public ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public float Speed = 1f;

    public bool Playing;

    public bool JustStarted;

    public ClipPlayback? Playback;
}

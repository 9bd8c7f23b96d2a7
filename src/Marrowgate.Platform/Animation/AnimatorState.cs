namespace Marrowgate.Platform.Animation;

/// <summary>A state of an animator controller: a clip played at a speed, looping or held at its end, and its ways out.</summary>
public sealed class AnimatorState
{
    /// <summary>Creates a state.</summary>
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f, bool loop = true)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip it plays, or none (it holds the pose).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed (negative counts as 0).</summary>
    public float Speed { get; }

    /// <summary>Whether the clip loops (otherwise it holds its last pose).</summary>
    public bool Loop { get; }

    /// <summary>Transitions out of this state, tried in order after the any-state ones.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();
}

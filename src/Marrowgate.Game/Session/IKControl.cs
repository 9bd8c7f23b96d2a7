using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Session;

/// <summary>Turns the stalker's head to look at the player while <see cref="ikActive"/>; otherwise the clips move it.</summary>
public sealed class IKControl : Component, IAnimatorIK
{
    /// <summary>The animator on this object, fetched before the first frame.</summary>
    public Animator? animator;

    /// <summary>True while the head must look at <see cref="lookObj"/>. Switched by the stalker.</summary>
    public bool ikActive;

    /// <summary>What the head looks at: the stalker's player, fetched before the first frame.</summary>
    public SceneObject? lookObj;

    /// <inheritdoc />
    protected override void Start()
    {
        animator = GetComponent<Animator>();
        lookObj = GetComponent<Enemy.Enemy>()?.player?.SceneObject;
    }

    /// <inheritdoc />
    public void OnAnimatorIK(int layerIndex)
    {
        if (!ikActive || animator is null || lookObj is null || lookObj.IsDestroyed) return;
        animator.SetLookAtWeight(1f, 1f, 1f, 1f, 1f);
        animator.SetLookAtPosition(lookObj.Transform.Position);
    }
}

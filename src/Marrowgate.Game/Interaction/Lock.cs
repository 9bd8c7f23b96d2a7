using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>
/// A padlock fastened on a door (or on nothing): opened with its own item, it drops off and takes one off its
/// door's count of locks.
/// </summary>
public sealed class Lock : Component
{
    /// <summary>The door this lock holds shut, or none.</summary>
    public Door? door;

    /// <summary>Item id that opens the lock.</summary>
    public int needItem;

    /// <summary>The item is used up when the lock opens.</summary>
    public bool removeAfterOpen;

    /// <summary>The lock is open.</summary>
    public bool isOpen;

    private ClipPlayer? lockAnimation;

    /// <summary>Clip played on the lock's own clip player when it opens.</summary>
    public string unlockAnim = "";

    /// <summary>Play a clip of the hand holding the item when the lock opens.</summary>
    public bool playItemAnim;

    /// <summary>That hand clip.</summary>
    public string itemAnimation = "";

    /// <summary>Played at the lock when it opens.</summary>
    public AudioClip? unlockSound;

    /// <summary>True when the item in hand opens this lock and the lock is still fastened.</summary>
    public bool CanOpenWith(int itemID) => !isOpen && itemID == needItem;

    /// <summary>Opens the lock: one lock fewer on its door, then the lock drops off.</summary>
    public void UnlockLock()
    {
        // Open is final: a second call must not take another lock off the door.
        if (isOpen) return;
        if (door is not null)
        {
            door.locksCount -= 1;
            door.UpdateState();
        }
        isOpen = true;
        if (unlockSound is not null) Engine.Audio.PlayClipAtPoint(unlockSound, Transform.Position);
        UnlockEvent();
    }

    /// <summary>Shows the lock as restored from a saved game; the door's count comes back from the save by itself.</summary>
    public void LoadState()
    {
        if (isOpen) UnlockEvent();
    }

    /// <inheritdoc />
    protected override void Awake() => lockAnimation = GetComponent<ClipPlayer>();

    private void UnlockEvent()
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
        if (lockAnimation is not null) lockAnimation.Play(unlockAnim);
    }
}

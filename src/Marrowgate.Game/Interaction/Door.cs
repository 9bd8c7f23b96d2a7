using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>
/// A door on a hinge: opens away from the side it is used from, closes with the clip that matches how it opened,
/// and rattles while it is key-locked or padlocks still hold it. The player and the stalker use it through its
/// <see cref="DoorSiders"/>.
/// </summary>
public sealed class Door : Component
{
    /// <summary>Plays the door's clips.</summary>
    public ClipPlayer? animationDoor;

    /// <summary>Clip: open towards side A (used from side 0).</summary>
    public string openNameA = "";

    /// <summary>Clip: open towards side B (used from any other side).</summary>
    public string openNameB = "";

    /// <summary>Clip: close from the A-open pose.</summary>
    public string closeNameA = "";

    /// <summary>Clip: close from the B-open pose.</summary>
    public string closeNameB = "";

    /// <summary>Clip: rattle a door that will not open.</summary>
    public string tryOpenName = "";

    /// <summary>Key-locked.</summary>
    public bool locked;

    /// <summary>Played at the door when it opens.</summary>
    public AudioClip? openSound;

    /// <summary>Played at the door when it closes.</summary>
    public AudioClip? closeSound;

    /// <summary>Played at the door when it will not open.</summary>
    public AudioClip? tryOpenSound;

    /// <summary>Played at the door when its key lock is removed.</summary>
    public AudioClip? unlockSound;

    /// <summary>Item id of the key that unlocks the door.</summary>
    public int keyID;

    /// <summary>0 closed, 1 open towards A, 2 open towards B.</summary>
    public int state;

    /// <summary>Padlocks still fastened on the door.</summary>
    public int locksCount;

    private Rigidbody? _body;
    private NavObstacle? _obstacle;

    /// <summary>
    /// True once no padlock holds the door any more. The body itself stays kinematic: there are no hinges in the
    /// physics, so a free door body would topple out of its frame; the clips keep swinging it instead.
    /// </summary>
    public bool BodyReleased { get; private set; }

    /// <summary>True when the item in hand is this door's key and the door is still key-locked.</summary>
    public bool CanUnlockWith(int itemID) => locked && itemID == keyID;

    /// <summary>Uses the door from a side: 0 is side A, anything else side B.</summary>
    public void InteractDoor(int sideID)
    {
        if (animationDoor is not null && animationDoor.IsPlaying()) return;
        if (locked || locksCount != 0)
        {
            PlayAtDoor(tryOpenSound);
            PlayClip(tryOpenName);
            return;
        }
        if (state != 0)
        {
            PlayAtDoor(closeSound);
            PlayClip(state == 1 ? closeNameA : closeNameB);
            state = 0;
        }
        else
        {
            PlayAtDoor(openSound);
            if (sideID == 0)
            {
                PlayClip(openNameA);
                state = 1;
            }
            else
            {
                PlayClip(openNameB);
                state = 2;
            }
        }
        RefreshObstacle();
    }

    /// <summary>Removes the key lock; padlocks stay where they are.</summary>
    public void UnlockDoor()
    {
        PlayAtDoor(unlockSound);
        locked = false;
        RefreshObstacle();
    }

    /// <summary>Frees the door once no padlock is left on it.</summary>
    public void UpdateState()
    {
        if (locksCount <= 0 && _body is not null) BodyReleased = true;
        RefreshObstacle();
    }

    /// <summary>Shows the door as restored from a saved game: open towards the saved side, freed when no padlock is left.</summary>
    public void LoadState()
    {
        if (animationDoor is not null)
        {
            if (state == 1) animationDoor.Play(openNameA);
            else if (state == 2) animationDoor.Play(openNameB);
        }
        UpdateState();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        state = 0;
        _body = GetComponent<Rigidbody>();
        _obstacle = GetComponentInChildren<NavObstacle>(includeInactive: true);
    }

    /// <inheritdoc />
    protected override void Start() => RefreshObstacle();

    // The stalker's paths: a shut door stands in its way (it walks up to it and opens it), a door still held by
    // padlocks it cannot open is carved out so it routes round it, and an open door is no obstacle at all.
    private void RefreshObstacle()
    {
        if (_obstacle is null || _obstacle.IsDestroyed) return;
        var carve = locksCount > 0;
        if (_obstacle.Carve != carve) _obstacle.Carve = carve;
        _obstacle.Enabled = state == 0;
    }

    private void PlayClip(string name) => animationDoor?.Play(name);

    private void PlayAtDoor(AudioClip? clip)
    {
        if (clip is not null) Engine.Audio.PlayClipAtPoint(clip, Transform.Position);
    }
}

/*
 * Sets up a stalker and a player in one test room with known numbers, so that tests can place both
 * by distance and angle. The constructor hands PlayerRig a callback that assembles the stalker in
 * the same engine, and the properties then give short access to both sides. Tests step time with
 * Frames, Seconds or RunUntil and read the state in between. Place builds a hiding place and is
 * meant to be called from the constructor's more callback, before the first frame.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Session;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;
using Stalker = Marrowgate.Game.Enemy.Enemy;

namespace Marrowgate.Game.Tests.Enemy;

/// <summary>
/// The player's walled room with the stalker in it, built as the house template builds it: root on the floor, the
/// head at 1.97 m on "Body/Head". Unless way points are given the stalker has none and stands where it is put.
/// </summary>
public sealed class StalkerRig : IDisposable
{
    /// <summary>
    /// Both callbacks run at the end of the build: setup first, to override the defaults below,
    /// then more, with the stalker's properties already filled. Player is assigned only after
    /// PlayerRig's constructor returns, so inside more the members that go through it, such as
    /// Engine and Body, would throw; use the SessionRig argument there.
    /// </summary>
    public StalkerRig(Vector3 playerFeet, Vector3 stalkerFeet, float stalkerYaw = 0f,
        Action<Stalker>? setup = null, Action<StalkerRig, SessionRig>? more = null, Vector3[]? wayPoints = null)
    {
        Player = new PlayerRig(playerFeet, r =>
        {
            var o = new SceneObject(r.Engine, "Stalker") { Tag = "Enemy" };
            o.Transform.Position = stalkerFeet;
            o.Transform.EulerAngles = new Vector3(0, stalkerYaw, 0);
            var agent = o.AddComponent<NavMeshAgent>();
            agent.StoppingDistance = 0.5f;
            agent.Radius = 0.35f;
            agent.AngularSpeed = 360f;
            var animator = o.AddComponent<Animator>();
            animator.Controller = r.Asset<AnimatorController>("stalker");
            animator.HeadPath = "Body/Head";
            animator.BodyPath = "Body";
            // Nothing plays on this source by itself, so the sounds the journal shows for it come
            // from the stalker's own actions.
            o.AddComponent<AudioSource>().PlayOnAwake = false;
            var body = new SceneObject(r.Engine, "Body", o);
            var headObject = new SceneObject(r.Engine, "Head", body);
            headObject.Transform.LocalPosition = new Vector3(0, 1.97f, 0);
            // A source of its own on a child object, so its volume can rise and fall without
            // touching the footsteps and other sounds on the root.
            var danger = new SceneObject(r.Engine, "Danger", o).AddComponent<AudioSource>();
            danger.Clip = r.Asset<AudioClip>("danger_loop");
            danger.Loop = true;
            // Starts silent; the danger sound test measures its rise from zero.
            danger.Volume = 0f;

            var e = o.AddComponent<Stalker>();
            // Needs the player to exist by now under the tag "Player"; otherwise this line throws.
            e.player = r.Engine.FindWithTag("Player")!.GetComponent<PlayerController>();
            e.head = headObject;
            e.dangerAmbient = danger;
            e.doorsLayer = LayerMask.Of(0);
            // Test positions are chosen against these values, for example a player 12 m away who
            // must be in sight. Change one for a single test through setup, not here.
            e.seeDistance = 20f;
            e.enemyFOV = new Vector2(0, 60);
            e.closeDistance = 5f;
            e.lostTime = 1f;
            e.patrolTime = 1.5f;
            e.walkSpeed = 2f;
            e.footSteps = new[] { r.Asset<AudioClip>("stalker_step_1"), r.Asset<AudioClip>("stalker_step_2"), r.Asset<AudioClip>("stalker_step_3") };
            e.catchSound = r.Asset<AudioClip>("catch");
            e.hitSound = r.Asset<AudioClip>("hit");
            e.wayPointWaitTime = 1f;
            e.playerLookSpeed = 180f;
            e.catchDistance = 1.5f;
            // With null the component's own wayPoints value is left untouched.
            if (wayPoints is not null)
            {
                var group = new SceneObject(r.Engine, "Way Points");
                var points = new SceneObject[wayPoints.Length];
                for (var i = 0; i < points.Length; i++)
                {
                    // The order of the caller's array is kept, so WayPointId 3 is the fourth
                    // vector passed in.
                    points[i] = new SceneObject(r.Engine, $"Point {i}", group);
                    points[i].Transform.Position = wayPoints[i];
                }
                e.wayPoints = points;
            }
            o.AddComponent<IKControl>();
            Enemy = e;
            Agent = agent;
            Animator = animator;
            Head = headObject.Transform;
            setup?.Invoke(e);
            more?.Invoke(this, r);
        });
    }

    public PlayerRig Player { get; }
    public Stalker Enemy { get; private set; } = null!;
    public NavMeshAgent Agent { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Engine Engine => Player.Rig.Engine;
    public PlayerController Controller => Player.Controller;
    public Transform Body => Player.Body;
    /// <summary>
    /// The player's head; the Head property belongs to the stalker.
    /// </summary>
    public Transform Camera => Player.Head;
    public Transform Self => Enemy.Transform;
    public IKControl IK => Enemy.GetComponent<IKControl>()!;

    public void Frames(int count) => Player.Frames(count);

    /// <summary>
    /// Rounds to the nearest frame, since plain truncation could lose one to float error: 1.1 s at
    /// 60 frames a second is 66 frames, even if the division gives 65.99.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / SessionRig.Frame));

    /// <summary>Steps until the condition holds; false if it does not within the time given.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        // Rounds down, so a time shorter than one frame returns false without stepping.
        var frames = (int)(maxSeconds / SessionRig.Frame);
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            // Tested after each step and not before the first, so a condition that already holds
            // still costs one frame.
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// Counts over the whole run; to check a single moment, compare the count before and after it.
    /// </summary>
    public int Heard(string clip) => Engine.Audio.Journal.CountOf(clip);

    /// <summary>A hiding place in the room, the stalker's checking spot in front of it.</summary>
    public static HidePlace Place(SessionRig r, HidePlaceType type, Vector3 at, Vector3 enemySpot, float enemyYaw)
    {
        var o = new SceneObject(r.Engine, type.ToString());
        o.Transform.Position = at;
        var place = o.AddComponent<HidePlace>();
        place.hidePlaceType = type;
        var enter = new SceneObject(r.Engine, "Enter", o);
        // 1.01 m above the floor is the height of the player's body when he stands, as in the
        // tests that set his position.
        enter.Transform.Position = at + new Vector3(0, 1.01f, 0);
        place.enterPlace = enter;
        // Out to the side, beyond the stalker's field of view from its checking spot.
        var exit = new SceneObject(r.Engine, "Out", o);
        exit.Transform.Position = at + new Vector3(8, 1.01f, 0);
        place.outPlace = exit;
        var spot = new SceneObject(r.Engine, "Enemy Position", o);
        // Although the spot is a child of the hiding place, enemySpot is a position in the world,
        // not an offset from it.
        spot.Transform.Position = enemySpot;
        spot.Transform.EulerAngles = new Vector3(0, enemyYaw, 0);
        place.enemyPosition = spot;
        // Only the bed uses a camera animation and enemy animation state 1. Other types all get
        // the chest's unhide clip, and the name set below must match the clip added to the player.
        if (type == HidePlaceType.bed)
        {
            place.enemyAnimationState = 1;
            place.cameraAnimationName = "camera_bed_pullout";
        }
        else
        {
            var clips = o.AddComponent<ClipPlayer>();
            clips.Clips.Add(r.Asset<AnimationClip>("interaction_chest_unhide"));
            place.hidePlaceAnimation = clips;
            place.hidePlaceUnhideAnimationName = "interaction_chest_unhide";
        }
        return place;
    }

    public void Dispose() => Player.Dispose();
}

/*
 * Gives the door tests an engine with real assets but no house around them. The constructor
 * installs the content and loads an empty scene, after which AddDoor and AddPadlock place copies
 * of the templates. The small static helpers reach the parts of a door that tests look at, while
 * Settle lets clips run out and Heard counts sounds. Dispose must run after each test, because it
 * also resets state held outside the engine.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;
using Padlock = Marrowgate.Game.Interaction.Lock;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>A headless engine with the real assets, an empty room, and doors and padlocks copied from the house templates.</summary>
public sealed class DoorRig : IDisposable
{
    public DoorRig()
    {
        Engine = new Engine(new EngineOptions { AssetsDirectory = RepoFolders.Assets, Seed = 5 });
        GameContent.Install(Engine, RepoFolders.Assets);
        Engine.Scenes.AddSource(new CodeSceneSource().Add("Empty Room", _ => { }));
        Assert.True(Engine.LoadSceneNow("Empty Room"));
    }

    public Engine Engine { get; }

    public Door AddDoor(Vector3 at, Action<Door>? setup = null)
    {
        var copy = Engine.Instantiate(Template("InteractionDoor"), at, Quaternion.Identity);
        var door = copy.GetComponentInChildren<Door>()!;
        // Runs before the caller steps a frame, so lock settings are in place when the door is
        // first updated.
        setup?.Invoke(door);
        return door;
    }

    public Padlock AddPadlock(Vector3 at, Door? on, int needItem)
    {
        var copy = Engine.Instantiate(Template("InteractionPadlock"), at, Quaternion.Identity);
        var padlock = copy.GetComponent<Padlock>()!;
        // Linking does not raise the door's locksCount; the caller sets that to match the padlocks
        // added.
        padlock.door = on;
        padlock.needItem = needItem;
        return padlock;
    }

    public static DoorSiders Side(Door door, int id)
    {
        var sides = new List<DoorSiders>();
        foreach (var name in new[] { "Side A", "Side B" }) sides.Add(door.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<DoorSiders>()!);
        // Picks by doorSideID and not by child name; Single throws if neither side or both carry
        // the id.
        return sides.Single(s => s.doorSideID == id);
    }

    public static ClipPlayer Clips(Component c) => c.GetComponent<ClipPlayer>()!;

    public static NavObstacle Obstacle(Door door) => door.GetComponent<NavObstacle>()!;

    public static Rigidbody Body(Component c) => c.GetComponent<Rigidbody>()!;

    /// <summary>Steps until every clip of the door has run out (the longest door clip is under a second).</summary>
    public void Settle() => Engine.StepFrames(70, 1f / 60f);

    /// <summary>How many sounds of the clip played at a point so far.</summary>
    public int Heard(string clip) => Engine.Audio.Journal.CountOf(clip);

    public void Dispose()
    {
        Engine.Dispose();
        // PlayerBank is reached statically, so disposing of the engine alone would not reset it
        // for the next test.
        Marrowgate.Game.Flow.PlayerBank.Reset();
    }

    private ObjectTemplate Template(string name)
    {
        Assert.True(Engine.Assets.TryGet<ObjectTemplate>(name, out var template), name);
        return template;
    }
}

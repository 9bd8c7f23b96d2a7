using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Save;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;
using Padlock = Marrowgate.Game.Interaction.Lock;

namespace Marrowgate.Game.Tests.Save;

/// <summary>
/// A small escape level built in code, rebuilt from scratch on every load: the session object with the session
/// controller and the save manager, a player-tagged mover, and the saved objects the test asks for. The data folder
/// lives in memory, so a save survives from one load of the level to the next.
/// </summary>
public sealed class SaveSceneRig : IDisposable
{
    public const string Level = "Escape Level";
    public static readonly Vector3 PlayerAway = new(0, 0, -20);

    private readonly Action<SaveSceneRig> _build;

    /// <param name="withContent">Install the game's real assets, so templates can be copied into the level.</param>
    /// <param name="dataDirectory">A data folder on disk instead of the one in memory.</param>
    public SaveSceneRig(Action<SaveSceneRig> build, bool withContent = false, string? dataDirectory = null)
    {
        _build = build;
        Engine = new Engine(new EngineOptions
        {
            Seed = 7,
            LogSinks = new[] { Log },
            AssetsDirectory = withContent ? RepoFolders.Assets : null,
            DataDirectory = dataDirectory,
        });
        if (withContent) GameContent.Install(Engine, RepoFolders.Assets);
        Engine.Scenes.AddSource(new CodeSceneSource()
            .Add(Level, _ => Build())
            .Add(SceneNames.LoadScene, e => _ = new SceneObject(e, "Loader")));
    }

    public Engine Engine { get; }
    public MemoryLogSink Log { get; } = new();
    public GameControll Control { get; private set; } = null!;
    public SaveGameManager Manager { get; private set; } = null!;
    public Rigidbody Player { get; private set; } = null!;

    /// <summary>Opens the level fresh, as continue (true) or new game (false), and runs its first frame.</summary>
    public SaveSceneRig Open(bool loadGame)
    {
        Engine.Prefs.SetInt(PrefKeys.LoadGame, loadGame ? 1 : 0);
        Assert.True(Engine.LoadSceneNow(Level));
        Engine.Step(1f / 60f);
        return this;
    }

    /// <summary>Steps until the background load of the loading scene has finished.</summary>
    public void WaitForLoadingScene()
    {
        for (var i = 0; i < 120 && Engine.Scenes.ActiveScene.Name != SceneNames.LoadScene; i++) Engine.Step(1f / 60f);
        Assert.Equal(SceneNames.LoadScene, Engine.Scenes.ActiveScene.Name);
    }

    public void WriteSaveFile(string text) => Assert.True(Engine.Data.WriteAllText(SaveFileFormat.FileName, text));

    public string? ReadSaveFile() => Engine.Data.ReadAllText(SaveFileFormat.FileName);

    /// <summary>Moves the player to a point over a few frames, so trigger volumes see it come and go.</summary>
    public void WalkPlayer(Vector3 to) => Walk(Player, to);

    /// <summary>Moves a kinematic body to a point over a few frames.</summary>
    public void Walk(Rigidbody body, Vector3 to, int frames = 6)
    {
        var from = body.Transform.Position;
        for (var i = 1; i <= frames; i++)
        {
            body.Transform.Position = Vector3.Lerp(from, to, i / (float)frames);
            Engine.Step(1f / 60f);
        }
        // Contacts are found on the fixed step, which not every frame has.
        Engine.StepFrames(3, 1f / 60f);
    }

    public T Saved<T>(string name, int id, ObjectType kind, Vector3 at) where T : Component, new()
    {
        var o = new SceneObject(Engine, name);
        o.Transform.Position = at;
        var part = o.GetComponent<T>() ?? o.AddComponent<T>();
        var saveId = o.AddComponent<ObjectSaveID>();
        saveId.objectID = id;
        saveId.objectType = kind;
        return part;
    }

    /// <summary>A trigger volume of two metres with a component of the type on it.</summary>
    public T Volume<T>(string name, Vector3 at) where T : Component, new()
    {
        var o = new SceneObject(Engine, name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>Another object that can walk into volumes, with its own tag.</summary>
    public Rigidbody Mover(string name, string tag, Vector3 at)
    {
        var o = new SceneObject(Engine, name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    public SceneObject Item(int id, Vector3 at) => Saved<Marker>("Item " + id, id, ObjectType.item, at).SceneObject;

    public SceneObject Switchable(int id) => Saved<Marker>("Switchable " + id, id, ObjectType.switchable, Vector3.Zero).SceneObject;

    /// <summary>A door held by one padlock, with open and close clips.</summary>
    public Door DoorWithPadlock(int doorId, int lockId, Vector3 at, out Padlock padlock)
    {
        var doorObject = new SceneObject(Engine, "Door " + doorId);
        doorObject.Transform.Position = at;
        var clips = Clips(doorObject, "open_a", "open_b", "close_a", "close_b", "rattle");
        doorObject.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
        doorObject.AddComponent<Rigidbody>().IsKinematic = true;
        var door = doorObject.AddComponent<Door>();
        door.animationDoor = clips;
        door.openNameA = "open_a";
        door.openNameB = "open_b";
        door.closeNameA = "close_a";
        door.closeNameB = "close_b";
        door.tryOpenName = "rattle";
        door.locksCount = 1;
        var id = doorObject.AddComponent<ObjectSaveID>();
        id.objectID = doorId;
        id.objectType = ObjectType.door;

        var lockObject = new SceneObject(Engine, "Padlock " + lockId);
        lockObject.Transform.Position = at + new Vector3(0.5f, 1, 0);
        Clips(lockObject, "lock_unlock");
        lockObject.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.15f, 0.05f);
        lockObject.AddComponent<Rigidbody>().IsKinematic = true;
        padlock = lockObject.AddComponent<Padlock>();
        padlock.door = door;
        padlock.unlockAnim = "lock_unlock";
        var lockSaveId = lockObject.AddComponent<ObjectSaveID>();
        lockSaveId.objectID = lockId;
        lockSaveId.objectType = ObjectType.locks;
        return door;
    }

    /// <summary>A one-shot trigger volume saved under an id, counting both of its hooks.</summary>
    public TriggerEvents Trigger(int id, Vector3 at, HookCounts counts)
    {
        var trigger = Saved<TriggerEvents>("Trigger " + id, id, ObjectType.triggerEvent, at);
        var box = trigger.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        trigger.interactEvent.AddListener(() => counts.Entered++);
        trigger.OnSaveEvent.AddListener(() => counts.Restored++);
        return trigger;
    }

    public SceneObject Copy(string template, Vector3 at)
    {
        Assert.True(Engine.Assets.TryGet<ObjectTemplate>(template, out var t), template);
        return Engine.Instantiate(t, at, Quaternion.Identity);
    }

    public void Dispose()
    {
        Engine.Dispose();
        PlayerBank.Reset();
    }

    private void Build()
    {
        var session = new SceneObject(Engine, "Session");
        Control = session.AddComponent<GameControll>();
        Manager = session.AddComponent<SaveGameManager>();
        Control.lifeCount = 3;
        var player = new SceneObject(Engine, "Player") { Tag = "Player" };
        player.Transform.Position = PlayerAway;
        player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        Player = player.AddComponent<Rigidbody>();
        Player.IsKinematic = true;
        _build(this);
    }

    private static ClipPlayer Clips(SceneObject o, params string[] names)
    {
        var player = o.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        foreach (var name in names) player.Clips.Add(new AnimationClip(name, WrapMode.Once, 0.5f));
        return player;
    }

    /// <summary>A component with no behaviour, for objects that are saved by their place alone.</summary>
    public sealed class Marker : Component
    {
    }

    public sealed class HookCounts
    {
        public int Entered;
        public int Restored;
    }
}

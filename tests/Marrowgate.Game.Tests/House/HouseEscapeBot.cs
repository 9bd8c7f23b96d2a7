using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;
using Lock = Marrowgate.Game.Interaction.Lock;

namespace Marrowgate.Game.Tests.House;

/// <summary>
/// A headless player of the whole game from its first scene: it only presses keys, moves and clicks the mouse, and
/// reads the world to decide where to look and walk. In the house it walks with W while the mouse turns it along
/// legs drawn through the doorways, and counts the distance it walked.
/// </summary>
public sealed class HouseEscapeBot : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float Ground = 0.92f;
    public const float Upper = 3.92f;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("marrowgate-escape-");

    public HouseEscapeBot(ulong seed)
    {
        Engine = new Engine(new EngineOptions { AssetsDirectory = RepoFolders.Assets, DataDirectory = _data.FullName, Seed = seed, InputDevice = Device, LogSinks = new[] { Log } });
        GameContent.Install(Engine, RepoFolders.Assets);
        Engine.Scenes.SceneLoaded += scene =>
        {
            Loaded.Add(scene.Name);
            _player = null;
        };
    }

    private PlayerController? _player;

    public Engine Engine { get; }

    public ScriptedInputDevice Device { get; } = new();

    public MemoryLogSink Log { get; } = new();

    /// <summary>Scenes opened, in order.</summary>
    public List<string> Loaded { get; } = new();

    public string DataFolder => _data.FullName;

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>Metres walked in the house, summed over every frame.</summary>
    public float Walked { get; private set; }

    /// <summary>Frames stepped while in the house.</summary>
    public int HouseFrames { get; private set; }

    /// <summary>The house's player, also once a win has taken him out of play.</summary>
    public PlayerController Player => _player ??= Engine.FindWithTag("Player")!.GetComponent<PlayerController>()!;

    public Inventory Inventory => Player.GetComponent<Inventory>()!;

    public Interact Ray => Engine.FindFirst<Interact>()!;

    public T Get<T>(string path) where T : Component =>
        Engine.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");

    public Door DoorAt(string name) => Get<Door>($"Doors/{name}/Hinge");

    /// <summary>Starts the game the way the application does: the scene at build index 0.</summary>
    public void StartAtBuildIndexZero()
    {
        Assert.True(Engine.Scenes.LoadScene(0));
        Step(1);
        Assert.Equal("Boot", Loaded[0]);
        Assert.True(StepUntilActive(SceneNames.MainMenu), $"the title menu never opened; scenes: {string.Join(", ", Loaded)}");
        Step(5);
    }

    /// <summary>Clicks a title-menu button and follows the loading scene into the house; the stalker is then parked.</summary>
    public void ClickIntoHouse(string button)
    {
        Click(button);
        Assert.True(StepUntilActive(SceneNames.LoadScene));
        Assert.True(StepUntilActive("House"), $"the house never opened; scenes: {string.Join(", ", Loaded)}");
        ParkStalker();
        Step(30);
    }

    /// <summary>The stalker is tested on its own; here it is switched off the moment the house is there.</summary>
    public void ParkStalker() => Engine.Find("Stalker")!.SetActive(false);

    public bool StepUntilActive(string scene, int maxFrames = 20000)
    {
        for (var i = 0; i < maxFrames && ActiveScene != scene; i++)
        {
            Engine.Step(Frame);
            if (i % 50 == 49) Thread.Sleep(1);
        }
        return ActiveScene == scene;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) StepOne();
    }

    public void Settle(float seconds) => Step((int)(seconds / Frame));

    private void StepOne()
    {
        var inHouse = ActiveScene == "House";
        var player = inHouse ? Engine.FindWithTag("Player") : null;
        var before = player?.Transform.Position;
        Engine.Step(Frame);
        if (!inHouse || before is null || ActiveScene != "House" || player!.IsDestroyed) return;
        HouseFrames++;
        var moved = player.Transform.Position - before.Value;
        Walked += new Vector2(moved.X, moved.Z).Length();
    }

    /// <summary>Presses and releases the pointer over the centre of a control.</summary>
    public void Click(string path)
    {
        var rect = Get<UIRect>(path).ScreenRect;
        Device.SetPointer(rect.Center);
        Device.SetPointerButton(PointerButton.Left, true);
        Step(2);
        Device.SetPointerButton(PointerButton.Left, false);
        Step(2);
    }

    /// <summary>Presses of Interact in the house.</summary>
    public int Interactions { get; private set; }

    public void Press(Key key)
    {
        if (key == Key.E) Interactions++;
        Device.Press(key);
        Step(1);
        Device.Release(key);
        Step(1);
    }

    /// <summary>
    /// Walks to a floor point (x, floor height, z) along the walkable mesh's path from where he stands, one corner
    /// after the other; fails when the mesh has no way there. The mesh does not know where an open door's leaf
    /// stands, so a way out of a room first goes straight to the given points in front of its doorway.
    /// </summary>
    public void GoTo(float x, float floor, float z, params (float X, float Z)[] via)
    {
        foreach (var (vx, vz) in via) WalkTo(new Vector2(vx, vz));
        var p = Player.Transform.Position;
        var feet = p with { Y = p.Y - Ground };
        var path = new NavPath();
        Assert.True(Engine.Navigation.CalculatePath(feet, new Vector3(x, floor, z), path), $"no walkable way from {feet} to ({x}, {floor}, {z})");
        // corners hug the inside of each turn, cut for a slimmer walker than him: he swings a little wide of them,
        // and passing near one is enough (on its level: the foot of the stairs is only reached at the bottom)
        for (var i = 1; i < path.Count; i++)
        {
            var corner = new Vector2(path[i].X, path[i].Z);
            if (i + 1 < path.Count)
            {
                var inward = Vector2.Normalize(new Vector2(path[i + 1].X, path[i + 1].Z) - corner) - Vector2.Normalize(corner - new Vector2(path[i - 1].X, path[i - 1].Z));
                if (inward.LengthSquared() > 1e-4f) corner -= Vector2.Normalize(inward) * 0.25f;
            }
            WalkTo(corner, reach: 0.4f, floor: path[i].Y);
        }
        // the mesh keeps clear of walls; the last step goes to the very spot
        WalkTo(new Vector2(x, z));
    }

    /// <summary>Walks the legs in order (floor positions, x and z).</summary>
    public void Walk(params (float X, float Z)[] legs)
    {
        foreach (var (x, z) in legs) WalkTo(new Vector2(x, z));
    }

    /// <summary>Turns with the mouse towards the point and walks with W once facing it; fails if it is never reached.</summary>
    public void WalkTo(Vector2 target, float reach = 0.15f, float? floor = null)
    {
        var player = Player;
        for (var i = 0; i < 60 * 20; i++)
        {
            var p = player.Transform.Position;
            var to = target - new Vector2(p.X, p.Z);
            // a win takes the player out of play on the way
            var level = floor is not { } f || MathF.Abs(p.Y - Ground - f) < 0.45f;
            if ((to.Length() < reach && level) || !player.SceneObject.ActiveInHierarchy)
            {
                Device.Release(Key.W);
                Step(2);
                return;
            }
            var wanted = MathF.Atan2(to.X, to.Y) * 180f / MathF.PI;
            var error = Rotations.Wrap180(wanted - player.Transform.EulerAngles.Y);
            Device.MovePointer(new Vector2(Math.Clamp(error * 2f, -30f, 30f), 0));
            if (MathF.Abs(error) < 15f) Device.Press(Key.W);
            else Device.Release(Key.W);
            Step(1);
        }
        Device.Release(Key.W);
        Assert.Fail($"the player did not reach {target}; he stands at {player.Transform.Position}");
    }

    /// <summary>Turns the view onto the point, checks the ray finds something usable there and presses E.</summary>
    public SceneObject Use(Vector3 point, SceneObject? expect = null)
    {
        Aim(point);
        var target = Ray.RayCastCheck();
        Assert.True(target is not null, $"nothing usable at {point} from {Ray.Transform.Position}");
        if (expect is not null) Assert.Same(expect, target);
        Press(Key.E);
        return target!;
    }

    /// <summary>Opens a shut door by its leaf (a locked one takes the key in hand first, then a second press); an open one is left open.</summary>
    public void OpenDoor(string name, Vector3 leaf)
    {
        var door = DoorAt(name);
        for (var press = 0; press < 2 && door.state == 0; press++) Use(leaf);
        Assert.True(door.state != 0, $"{name} did not open");
        Settle(1.5f);
    }

    public SceneObject PickUp(string path, int id)
    {
        var thing = Engine.Find(path)!;
        Use(thing.Transform.Position, expect: thing);
        Assert.Equal(id, Inventory.CurrentItemID);
        return thing;
    }

    public void Aim(Vector3 point)
    {
        for (var i = 0; i < 600; i++)
        {
            var head = Ray.Transform;
            var want = Vector3.Normalize(point - head.Position);
            var have = head.Forward;
            var yaw = Rotations.Wrap180(Degrees(MathF.Atan2(want.X, want.Z)) - Degrees(MathF.Atan2(have.X, have.Z)));
            var pitch = Degrees(MathF.Asin(want.Y)) - Degrees(MathF.Asin(have.Y));
            if (MathF.Abs(yaw) < 0.3f && MathF.Abs(pitch) < 0.3f) return;
            // window rows grow downwards: the mouse goes up to look up
            Device.MovePointer(new Vector2(Math.Clamp(yaw, -20f, 20f), Math.Clamp(-pitch, -20f, 20f)));
            Step(1);
        }
        Assert.Fail($"the view never settled on {point}");
    }

    /// <summary>Moves the board's blocks, each by aiming at it and pressing E, the given number of moves towards home (all when none).</summary>
    public void WorkPuzzle(int? moves = null)
    {
        var puzzle = Get<Puzzle>("Interaction/Puzzle");
        var cells = puzzle.blocks.Select(b => b.ID).ToArray();
        var solution = SlidingSolver.Solve(cells)!;
        Assert.NotNull(solution);
        foreach (var block in solution.Take(moves ?? solution.Count))
        {
            var b = puzzle.blocks[block];
            Use(b.Transform.Position, expect: b.SceneObject);
        }
    }

    public Lock LockAt(string path) => Get<Lock>(path);

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    public void Dispose()
    {
        Engine.Dispose();
        _data.Delete(recursive: true);
        PlayerBank.Reset();
    }
}

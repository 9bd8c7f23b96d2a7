using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Platform;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;
using Stalker = Marrowgate.Game.Enemy.Enemy;

namespace Marrowgate.Game.Tests.House;

/// <summary>The real house with its stalker, and the player's hands on the keys and the mouse.</summary>
public sealed class HouseStalkerDriver : IDisposable
{
    public const float Frame = HouseGame.Frame;

    private readonly HouseGame _game;

    public HouseStalkerDriver(ulong seed)
    {
        _game = new HouseGame(seed, settleFrames: 2);
        Stalker = Engine.FindWithTag(Stalker.EnemyTag)!.GetComponent<Stalker>()!;
        Agent = Stalker.GetComponent<NavMeshAgent>()!;
        Ray = Engine.FindFirst<Interact>()!;
    }

    public Engine Engine => _game.Engine;
    public ScriptedInputDevice Device => _game.Device;
    public PlayerController Player => _game.Player;
    public Stalker Stalker { get; }
    public NavMeshAgent Agent { get; }
    public Interact Ray { get; }
    public SceneObject GameOver => GameManager.Instance!.gameOver!;

    public HidePlace Place(string path) => Engine.Find(path)!.GetComponent<HidePlace>()!;

    public void Seconds(float seconds) => Engine.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Steps frames until the condition holds; false if it does not within the time given.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            Engine.StepFrames(1, Frame);
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Puts the player on his feet at a spot; the walk there is not what is played.</summary>
    public void StandAt(Vector3 feet)
    {
        Player.Transform.Position = feet + new Vector3(0, 0.92f, 0);
        Engine.StepFrames(2, Frame);
    }

    /// <summary>Turns the view onto the point with the mouse and presses E on what the ray finds there.</summary>
    public void Use(Vector3 point, SceneObject expect)
    {
        Aim(point);
        Assert.Same(expect, Ray.RayCastCheck());
        Press(Key.E);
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
            if (MathF.Abs(yaw) < 0.5f && MathF.Abs(pitch) < 0.5f) return;
            // window rows grow downwards: the mouse goes up to look up
            Device.MovePointer(new Vector2(Math.Clamp(yaw, -20f, 20f), Math.Clamp(-pitch, -20f, 20f)));
            Engine.StepFrames(1, Frame);
        }
        Assert.Fail($"the view never settled on {point}");
    }

    public void Press(Key key)
    {
        Device.Press(key);
        Engine.StepFrames(1, Frame);
        Device.Release(key);
        Engine.StepFrames(1, Frame);
    }

    /// <summary>Climbs into the hiding place from where the player stands, as a player does: look at it and press E.</summary>
    public void Hide(HidePlace place)
    {
        Use(place.Transform.Position + new Vector3(0, 0.4f, 0), place.SceneObject);
        Assert.Same(place, Player.hidePlace);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    public void Dispose() => _game.Dispose();
}

/*
 * Throws a ball at a wall in a bare level and checks what the collision sets off: a sound, a noise
 * report and a hook filtered by tag. Throw builds the scene, launches the ball and simulates one
 * second, then returns the rig, the ball and the optional NoiseLog. The tests read the audio
 * journal, the recorded noises and the log to see which reactions ran.
 */
using System.Numerics;
using Marrowgate.Game.Save;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Save;

public sealed class SceneEventImpactTests
{
    private static readonly Vector3 Start = new(0, 1, 0);

    /// <summary>Records the noises a knock reports, as the stalker's caller would hear them.</summary>
    public sealed class NoiseLog : Component, INoiseReporter
    {
        public readonly List<Vector3> Noises = new();

        public void ReportNoise(Vector3 position) => Noises.Add(position);
    }

    /// <summary>A weightless ball flying at a fixed speed into a wall half a metre ahead.</summary>
    private static (SaveSceneRig Rig, Rigidbody Ball, NoiseLog? Ears) Throw(float speed, bool withReporter, string wallTag = "Untagged", Action<SceneObject>? onBall = null)
    {
        Rigidbody ball = null!;
        NoiseLog? ears = null;
        // Open runs this callback before it returns, so ball and ears are assigned by the time the
        // code below uses them.
        var rig = new SaveSceneRig(r =>
        {
            var wall = new SceneObject(r.Engine, "Wall") { Tag = wallTag };
            wall.Transform.Position = Start + new Vector3(0, 0, 1);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);

            var o = new SceneObject(r.Engine, "Bottle");
            o.Transform.Position = Start;
            o.AddComponent<SphereCollider>().Radius = 0.1f;
            ball = o.AddComponent<Rigidbody>();
            // Without gravity or drag the ball arrives at its launch speed; any loss could push
            // the 2.1 case below the limit.
            ball.UseGravity = false;
            ball.Drag = 0;
            ball.AngularDrag = 0;
            o.AddComponent<CollideEvent>().collideSound = r.Engine.Audio.GetClip(ClipNames.ItemDrop);
            if (withReporter) ears = o.AddComponent<NoiseLog>();
            onBall?.Invoke(o);
        }).Open(loadGame: false);
        // Only what the flight logs counts; a bare test room has no walkable floor, which loading reports.
        rig.Log.Clear();
        ball.Velocity = new Vector3(0, 0, speed);
        // The wall's near face is at z 0.9 and the ball's radius is 0.1, so they touch with the
        // ball's centre at z 0.8. At 2 m/s, the slowest throw, that takes 0.4 s of the one second
        // simulated.
        rig.Engine.StepFrames(60, 1f / 60f);
        return (rig, ball, ears);
    }

    /// <summary>
    /// The limit itself is still silent: 2.0 gives nothing, 2.1 gives one sound and one report.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0)]
    [InlineData(2.1f, 1)]
    [InlineData(6f, 1)]
    public void Only_a_knock_faster_than_two_metres_a_second_is_heard_and_reported(float speed, int heard)
    {
        var (rig, ball, ears) = Throw(speed, withReporter: true);
        using var _ = rig;

        // Silence at 2.0 counts only if the ball did hit the wall, which its changed velocity
        // shows.
        Assert.True(ball.Velocity.Z < speed, "the ball never reached the wall");
        Assert.Equal(heard, rig.Engine.Audio.Journal.CountOf(ClipNames.ItemDrop));
        Assert.Equal(heard, ears!.Noises.Count);
        if (heard > 0)
        {
            Assert.True(rig.Engine.Audio.Journal.TryGetLast(out var sound));
            // The sound and the report must name the same point, so what is heard and what is
            // reported agree.
            Assert.Equal(ears.Noises[0], sound.Position);
            Assert.True(sound.Position.Z > Start.Z + 0.5f, "the noise is where the knock happened");
        }
    }

    /// <summary>
    /// The reporter is optional: without one the sound still plays, and nothing is logged as a
    /// warning or an error.
    /// </summary>
    [Fact]
    public void Without_a_noise_reporter_a_hard_knock_is_only_a_sound()
    {
        var (rig, _, _) = Throw(4f, withReporter: false);
        using var __ = rig;

        Assert.Equal(1, rig.Engine.Audio.Journal.CountOf(ClipNames.ItemDrop));
        Assert.Equal(0, rig.Log.Count(LogLevel.Error));
        Assert.Equal(0, rig.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The hook always waits for the tag Wall, and only the solid's own tag varies. The ball hits
    /// it in both cases.
    /// </summary>
    [Theory]
    [InlineData("Wall", 1)]
    [InlineData("Untagged", 0)]
    public void A_tagged_solid_runs_its_hook_when_its_tag_bumps_into_it(string wallTag, int hooks)
    {
        var bumps = 0;
        OnTriggerEnvent script = null!;
        var (rig, _, _) = Throw(3f, withReporter: false, wallTag, ball =>
        {
            script = ball.AddComponent<OnTriggerEnvent>();
            script.otherTag = "Wall";
            script.OnCollisionEnterEvent.AddListener(() => bumps++);
        });
        using var _ = rig;

        Assert.Equal(hooks, bumps);
        // Logged for any contact, so it shows that the untagged wall was hit as well and that the
        // tag alone held the hook back.
        Assert.True(rig.Log.Contains(LogLevel.Info, "outside Tag Trigger Enter"));
        Assert.Equal(hooks == 1, rig.Log.Contains(LogLevel.Info, "Inside Tag Trigger Enter"));
        // The object is named Wall in both cases, so a false result means OtherObject was not set
        // to the untagged solid.
        Assert.Equal(hooks == 1, script.OtherObject?.Name == "Wall");
    }
}

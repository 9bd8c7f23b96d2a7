/*
 * Times two builds of the audio clip library, then measures frame time and managed bytes for a
 * scene heavy with animation and audio. Run registers Build as the scene "Bench", loads it, steps
 * 600 unmeasured frames and times 3000 more. Build shares one bob clip between the clip players
 * and the walkers' Walk state, and one controller among the walkers. The nested components supply
 * the load: Driver feeds the animators, Knocker plays sounds at points, and Receiver has the
 * methods that the clip events name.
 */
using System.Diagnostics;
using System.Numerics;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Bench.AudioAnim;

/// <summary>
/// 200 clip players (three tracks, two events a pass), 30 animators switching states with a head look-at, 100 spatial
/// sources on a device that accepts voices, and a one-shot plus a sound at a point every frame.
/// </summary>
public sealed class AudioAnimBenchmark : IBenchmark
{
    private sealed class Tint : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// The method names must match the strings passed to AddEvent in Build, so a rename here has to
    /// be made there too. FootStepPlay adds 1 to Calls and ScreenFade adds its argument, which
    /// Build sets to 1.
    /// </summary>
    private sealed class Receiver : Component
    {
        public int Calls;
        public void FootStepPlay() => Calls++;
        public void ScreenFade(int state) => Calls += state;
    }

    private sealed class Driver : Component, IAnimatorIK
    {
        private Animator? _animator;
        private AudioSource? _source;
        private AudioClip? _step;
        private float _t;
        /// <summary>
        /// Offsets the sine and the trigger count so that the walkers do not switch in step, and
        /// picks walker 0 for the one-shot.
        /// </summary>
        public int Index;

        protected internal override void Start()
        {
            _animator = GetComponent<Animator>();
            _source = GetComponent<AudioSource>();
            _step = Engine.Audio.GetClip(ClipNames.StalkerStep1);
        }

        protected internal override void Update()
        {
            _t += Time.DeltaTime;
            // The two values lie either side of the 0.1 threshold in the controller, so a walker
            // changes between Walk and Idle about every 3.14 seconds of game time.
            _animator?.SetFloat("Magnitude", MathF.Sin(_t + Index) > 0 ? 1.5f : 0f);
            // Tenths of a second are counted, so at 60 frames a second the condition holds for
            // about six frames in a row, once every two seconds. With Index 3 it holds in tenths
            // 17, 37 and so on.
            if (((int)(_t * 10) + Index) % 20 == 0) _animator?.SetTrigger("HitPlayer");
            if (Index == 0) _source?.PlayOneShot(_step, 0.5f);
        }

        public void OnAnimatorIK(int layerIndex)
        {
            _animator!.SetLookAtWeight(1f, 0.3f, 1f, 1f, 0.5f);
            // The target swings between x -5 and 5 so that the look-at has a new direction to
            // solve, at the 1.7 height Build gives the Head.
            _animator.SetLookAtPosition(new Vector3(MathF.Sin(_t) * 5, 1.7f, 5));
        }
    }

    private sealed class Knocker : Component
    {
        private AudioClip? _clip;
        private int _frame;

        protected internal override void Start() => _clip = Engine.Audio.GetClip(ClipNames.DoorOpen);

        /// <summary>
        /// The position runs through x 0 to 9 and starts again, so sounds ten frames apart share a
        /// place.
        /// </summary>
        protected internal override void Update() => Engine.Audio.PlayClipAtPoint(_clip, new Vector3(_frame++ % 10, 0, 3), 0.7f);
    }

    private sealed class AcceptingDevice : IAudioDevice
    {
        private int _next;
        public bool IsAvailable => true;
        public void SetMasterVolume(float volume) { }
        /// <summary>
        /// The mask keeps handles between 0 and 65535, even after the counter overflows. Handle
        /// 65535 is followed by 0, so numbers come round again.
        /// </summary>
        public int Play(AudioClip clip, VoiceSettings settings) => _next++ & 0xFFFF;
        public void Update(int voice, VoiceSettings settings) { }
        public void Stop(int voice) { }
        public void EndFrame() { }
        public void Dispose() { }
    }

    /// <inheritdoc />
    public string Name => "audioanim";

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var sw = Stopwatch.StartNew();
        var clips = ClipLibrary.Build();
        sw.Stop();
        var seconds = clips.Values.Sum(c => c.Length);
        report.Figure("audioanim.clip_library_first_build", sw.Elapsed.TotalMilliseconds, "ms");
        sw.Restart();
        // The result is dropped because just the time of a second build in the same process is
        // wanted.
        _ = ClipLibrary.Build();
        sw.Stop();
        report.Figure("audioanim.clip_library_warm_build", sw.Elapsed.TotalMilliseconds, "ms");
        report.Figure("audioanim.clip_library_audio", seconds, "s");

        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Audio.AttachDevice(new AcceptingDevice());
        engine.Scenes.AddSource(new CodeSceneSource().Add("Bench", Build));
        engine.LoadSceneNow("Bench");
        engine.StepFrames(600); // warm-up: JIT, bindings, list growth
        const int frames = 3000;
        // Collecting first makes it less likely that garbage from loading is collected inside the
        // timed loop. The byte counter covers this thread alone.
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (var i = 0; i < frames; i++) engine.Step(1f / 60f);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // These three counts are literals and must be changed together with the loop bounds in
        // Build.
        report.Figure("audioanim.clip_players", 200, "players");
        report.Figure("audioanim.animators", 30, "animators");
        report.Figure("audioanim.sources", 100, "sources");
        report.Figure("audioanim.frame_time", sw.Elapsed.TotalMilliseconds / frames, "ms");
        report.Figure("audioanim.bytes_per_frame", bytes / (double)frames, "bytes");
    }

    private static void Build(Engine e)
    {
        // One pass lasts a second: the part rises to 1 at 0.5 s and returns, while the turn jumps
        // from 90 back to 0 at the wrap. The events at 0.25 and 0.75 give two calls a pass.
        var bob = new AnimationClip("bob", WrapMode.Loop)
            .Position("Part", (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
            .Euler("Part", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .Alpha("", (0f, 1f), (1f, 0f))
            .AddEvent(0.25f, "FootStepPlay")
            .AddEvent(0.75f, "ScreenFade", HookArgument.Of(1));
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject(e, "player" + i);
            // The name must equal the path "Part" in the bob clip, or its position and turn tracks
            // have no target.
            new SceneObject(e, "Part", o);
            o.AddComponent<Tint>();
            o.AddComponent<Receiver>();
            var p = o.AddComponent<ClipPlayer>();
            p.Clip = bob;
            // Speeds cycle through 1.0, 1.1, 1.2, 1.3 and 1.4, so the players drift apart and
            // their events spread over different frames.
            p.SetSpeed("bob", 1f + i % 5 * 0.1f);
        }

        var controller = new AnimatorController("walker")
            .AddParameter("Magnitude", AnimatorParameterType.Float)
            .AddParameter("HitPlayer", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", new AnimationClip("idle", WrapMode.Loop).Position("Body", (0f, Vector3.Zero), (1f, Vector3.UnitX)));
        var walk = controller.AddState("Walk", bob);
        var hit = controller.AddState("Hit", new AnimationClip("hit").Euler("Body", (0f, Vector3.Zero), (0.5f, new Vector3(30, 0, 0))), loop: false);
        idle.Transitions.Add(new AnimatorTransition("Walk", new AnimatorCondition("Magnitude", ConditionMode.Greater, 0.1f)) { Duration = 0.2f });
        walk.Transitions.Add(new AnimatorTransition("Idle", new AnimatorCondition("Magnitude", ConditionMode.Less, 0.1f)) { Duration = 0.2f });
        // Has no condition and relies on ExitTime alone. It is the one way out of Hit, so without
        // it a walker would stay there after its first trigger.
        hit.Transitions.Add(new AnimatorTransition("Idle") { ExitTime = 1f });
        // Barring a transition to itself matters because Driver sets the trigger on several frames
        // in a row, which could otherwise restart the hit clip.
        controller.AnyStateTransitions.Add(new AnimatorTransition("Hit", new AnimatorCondition("HitPlayer", ConditionMode.Trigger)) { CanTransitionToSelf = false });
        for (var i = 0; i < 30; i++)
        {
            var o = new SceneObject(e, "walker" + i);
            var body = new SceneObject(e, "Body", o);
            new SceneObject(e, "Part", body);
            new SceneObject(e, "Head", body).Transform.LocalPosition = new Vector3(0, 1.7f, 0);
            o.AddComponent<Tint>();
            o.AddComponent<Receiver>();
            var a = o.AddComponent<Animator>();
            a.Controller = controller;
            a.HeadPath = "Body/Head";
            a.BodyPath = "Body";
            o.AddComponent<AudioSource>().PlayOnAwake = false;
            o.AddComponent<Driver>().Index = i;
        }

        var camera = new SceneObject(e, "Camera");
        camera.AddComponent<AudioListener>();
        camera.AddComponent<Knocker>();
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject(e, "speaker" + i);
            // Integer division lays the speakers on a 10 by 10 grid: i = 37 gives x 7, z 3.
            o.Transform.Position = new Vector3(i % 10, 0, i / 10);
            var s = o.AddComponent<AudioSource>();
            s.Clip = ClipLibrary.Get(ClipNames.WindLoop);
            s.Loop = true;
            s.SpatialBlend = 1;
        }
    }
}

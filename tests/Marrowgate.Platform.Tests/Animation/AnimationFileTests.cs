/*
 * Checks how animation clips and animator controllers are read from JSON files, and what is logged
 * when a file is wrong. Each test writes files into the animations or animators folder of a
 * temporary directory and then asks the engine for the asset by name, or has it check the folders
 * as a whole. The engine reads a file when it is asked for, so tests can write after the engine
 * has started. Refused files are recognised by a false result together with a log message that
 * names the file and the place.
 */
using System.Numerics;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Animation;

public sealed class AnimationFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the folder, log and engine are not
    /// shared between cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly Engine _engine;

    public AnimationFileTests()
    {
        Directory.CreateDirectory(_folder.File("animations"));
        Directory.CreateDirectory(_folder.File("animators"));
        _engine = new Engine(new EngineOptions { AssetsDirectory = _folder.Path, LogSinks = new[] { _log }, Seed = 1 });
    }

    public void Dispose()
    {
        // The engine goes first, so it is no longer using the folder when that is removed.
        _engine.Dispose();
        _folder.Dispose();
    }

    private void Write(string folder, string name, string json) => File.WriteAllText(_folder.File(Path.Combine(folder, name + ".json")), json);

    [Fact]
    public void A_clip_file_is_loaded_by_name_with_tracks_of_every_kind_and_events()
    {
        // The tracks cover vector, colour, single number and quaternion values. The events are
        // deliberately out of order, with 0.4 before 0.1.
        Write("animations", "open A", """
            {
              "wrap": "once",
              "tracks": [
                { "path": "Hinge", "property": "rotation", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.8, "value": [0, 95, 0] } ] },
                { "path": "", "property": "position", "interpolation": "step", "keys": [ { "time": 0, "value": [1, 2, 3] } ] },
                { "path": "Panel", "property": "color", "keys": [ { "time": 0, "value": "#FF000080" }, { "time": 1, "value": [0, 0, 1] } ] },
                { "path": "Panel", "property": "alpha", "keys": [ { "time": 0, "value": 0.25 } ] },
                { "path": "Hinge", "property": "quaternion", "keys": [ { "time": 0, "value": [0, 0, 0, 1] } ] },
                { "path": "Hinge", "property": "scale", "keys": [ { "time": 0, "value": [1, 1, 1] } ] }
              ],
              "events": [ { "time": 0.4, "operation": "ScreenFade", "int": 1 }, { "time": 0.1, "operation": "FootStepPlay" } ]
            }
            """);
        Assert.True(_engine.Assets.TryGet<AnimationClip>("open A", out var clip));
        Assert.Equal(WrapMode.Once, clip.WrapMode);
        // The file gives no length, so it comes from the last key, the colour key at time 1.
        Assert.Equal(1f, clip.Length);
        Assert.Equal(6, clip.Tracks.Count);
        // 0.4 is halfway between the keys at 0 and 0.8, so the angle is half of 95, or 47.5
        // degrees.
        Assert.Equal(new Vector4(0, 47.5f, 0, 0), clip.Tracks[0].Sample(0.4f));
        Assert.Equal(Interpolation.Step, clip.Tracks[1].Interpolation);
        // The last two hex digits are the alpha: 80 is 128 in decimal, out of 255.
        Assert.Equal(new Vector4(1, 0, 0, 128 / 255f), clip.Tracks[2].Sample(0f));
        // Time 2 lies beyond the last key, so that key's value holds. It has three numbers, and
        // the missing alpha becomes 1.
        Assert.Equal(new Vector4(0, 0, 1, 1), clip.Tracks[2].Sample(2f));
        // The events come out sorted by time and not in file order.
        Assert.Equal(new[] { "FootStepPlay", "ScreenFade" }, clip.Events.Select(e => e.Operation));
        Assert.Equal(Platform.Scenes.HookArgument.Of(1), clip.Events[1].Argument);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("{ \"tracks\": [ { \"property\": \"wobble\", \"keys\": [] } ] }", "animations/bad.json, track 0: unknown property \"wobble\"")]
    [InlineData("{ \"tracks\": [ { \"property\": \"position\", \"keys\": [ { \"time\": 0, \"value\": [1, 2] } ] } ] }", "animations/bad.json, track 0, key 0: \"value\" does not fit")]
    [InlineData("{ \"wrap\": \"sometimes\" }", "animations/bad.json: \"wrap\" is \"sometimes\"")]
    [InlineData("{ \"events\": [ { \"time\": 1, \"operation\": \"X\", \"int\": 1, \"text\": \"y\" } ] }", "at most one argument")]
    [InlineData("{ \"tracks\": [ ", "animations/bad.json: not valid JSON")]
    public void A_malformed_clip_file_is_refused_with_the_file_and_place_named(string json, string expected)
    {
        Write("animations", "bad", json);
        Assert.False(_engine.Assets.TryGet<AnimationClip>("bad", out _));
        // The expected text is a part of the message, so it pins the file, the place and the
        // reason but not the full wording. On failure the whole log is shown.
        Assert.True(_log.Contains(LogLevel.Error, expected), string.Join("\n", _log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void The_file_check_reports_every_broken_file_and_missing_clip()
    {
        // A length without any tracks is a valid clip, so this file must not appear among the
        // problems.
        Write("animations", "good", "{ \"length\": 1 }");
        Write("animations", "broken", "{ \"wrap\": 3 }");
        Write("animators", "lost", "{ \"states\": [ { \"name\": \"A\", \"clip\": \"gone\" } ] }");
        var problems = new List<string>();
        // The result counts the files checked, good ones included, and not the problems, of which
        // there are two.
        Assert.Equal(3, _engine.Animation.CheckFiles(problems));
        // The order matters here: clip problems come before animator problems.
        Assert.Collection(problems,
            p => Assert.StartsWith("animations/broken.json: \"wrap\" must be a text.", p),
            p => Assert.StartsWith("animators/lost.json, state \"A\": no animation clip named \"gone\"", p));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a/b")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        // A name with a separator is refused outright, so "a/b" fails as well, although it would
        // stay below the folder.
        Assert.False(_engine.Assets.TryGet<AnimationClip>(name, out _));
        Assert.True(_log.Contains(LogLevel.Error, "not a valid animation asset name"));
    }

    [Fact]
    public void A_controller_file_is_loaded_with_its_clips_and_drives_an_animator()
    {
        Write("animations", "walk", """{ "wrap": "loop", "tracks": [ { "path": "", "property": "position", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0, 1] } ] } ] }""");
        Write("animators", "stalker", """
            {
              "parameters": [ { "name": "Magnitude", "type": "float" }, { "name": "Patrol", "type": "bool", "default": true }, { "name": "HitPlayer", "type": "trigger" } ],
              "defaultState": "Idle",
              "states": [
                { "name": "Idle", "transitions": [ { "to": "Walk", "duration": 0, "conditions": [ { "parameter": "Magnitude", "mode": "greater", "threshold": 0.1 } ] } ] },
                { "name": "Walk", "clip": "walk", "speed": 2 },
                { "name": "Ghost", "clip": "no such clip" }
              ],
              "anyState": [ { "to": "Idle", "conditions": [ { "parameter": "HitPlayer", "mode": "trigger" } ], "canTransitionToSelf": false } ]
            }
            """);
        Assert.True(_engine.Assets.TryGet<AnimatorController>("stalker", out var controller));
        // A missing clip is logged as an error but does not refuse the controller, unlike a
        // transition to an unknown state.
        Assert.True(_log.Contains(LogLevel.Error, "animators/stalker.json, state \"Ghost\": no animation clip named \"no such clip\""));
        // The state itself says nothing about looping, so it takes this from the wrap mode of its
        // clip.
        Assert.True(controller.States[1].Loop);

        var o = new Platform.Scenes.SceneObject(_engine, "Stalker");
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        // The default from the file applies before the first step.
        Assert.True(animator.GetBool("Patrol"));
        animator.SetFloat("Magnitude", 1);
        // The first step is spent on the change from Idle to Walk. The other two play the clip at
        // speed 2, so 2 x 0.1 x 2 = 0.4 s of a clip that moves 1 m per second.
        _engine.StepFrames(3, 0.1f);
        Assert.True(animator.IsInState("Walk"));
        Assert.Equal(0.4f, o.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_controller_with_a_bad_reference_is_refused_with_the_file_named()
    {
        // State B does not exist and X is not declared as a parameter. Both mistakes are reported
        // from a single load, so the reader does not stop at the first.
        Write("animators", "bad", """{ "states": [ { "name": "A", "transitions": [ { "to": "B", "conditions": [ { "parameter": "X", "mode": "if" } ] } ] } ] }""");
        Assert.False(_engine.Assets.TryGet<AnimatorController>("bad", out _));
        Assert.True(_log.Contains(LogLevel.Error, "animators/bad.json: animator controller \"bad\": the transition from A to \"B\" leads to a state that does not exist."));
        Assert.True(_log.Contains(LogLevel.Error, "unknown parameter \"X\""));
    }
}

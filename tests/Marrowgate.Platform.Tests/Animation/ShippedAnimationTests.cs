/*
 * Tests the animation files in the assets folder by loading them through a real engine. The first
 * test loads each JSON clip and controller by name and expects no warnings or problems. The second
 * builds a stalker in code, gives it the shipped controller and counts the events its clips send
 * to StalkerHooks.
 */
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Animation;

public sealed class ShippedAnimationTests
{
    private static string AssetsFolder()
    {
        // Walks up from the test output folder until a folder holds the solution file. Parent is
        // null above the drive root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marrowgate.sln"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("The repository root was not found above the test folder.");
    }

    /// <summary>
    /// Clip events find their receivers by method name, so renaming either method would cut it off
    /// from the clips that call it.
    /// </summary>
    public sealed class StalkerHooks : Component
    {
        public int Steps, HitSounds;
        public void FootStepPlay() => Steps++;
        public void PlayAnimationSound() => HitSounds++;
    }

    [Fact]
    public void Every_shipped_clip_and_controller_loads_without_a_complaint()
    {
        var log = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { AssetsDirectory = AssetsFolder(), LogSinks = new[] { log }, Seed = 1 });
        var clips = Directory.GetFiles(Path.Combine(AssetsFolder(), "animations"), "*.json");
        var controllers = Directory.GetFiles(Path.Combine(AssetsFolder(), "animators"), "*.json");
        // An empty folder would let the loops below pass without checking anything.
        Assert.NotEmpty(clips);
        Assert.NotEmpty(controllers);
        foreach (var f in clips) Assert.True(engine.Assets.TryGet<AnimationClip>(Path.GetFileNameWithoutExtension(f), out _), f);
        foreach (var f in controllers) Assert.True(engine.Assets.TryGet<AnimatorController>(Path.GetFileNameWithoutExtension(f), out _), f);
        // This must follow the loads, because they are what would write warnings to the log.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var problems = new List<string>();
        // The returned count must match the files found on disk, so a file skipped by the check
        // fails the test even with no problem reported.
        Assert.Equal(clips.Length + controllers.Length, engine.Animation.CheckFiles(problems));
        Assert.Empty(problems);
    }

    [Fact]
    public void The_stalker_walks_with_footsteps_and_its_hit_plays_the_hit_sound_event()
    {
        using var engine = new Engine(new EngineOptions { AssetsDirectory = AssetsFolder(), Seed = 1 });
        Assert.True(engine.Assets.TryGet<AnimatorController>("stalker", out var controller));
        var stalker = new SceneObject(engine, "Stalker");
        var body = new SceneObject(engine, "Body", stalker);
        new SceneObject(engine, "Head", body);
        var hooks = stalker.AddComponent<StalkerHooks>();
        var animator = stalker.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetFloat("Magnitude", 1.2f);
        engine.StepFrames(120);
        Assert.True(animator.IsInState("Walk"));
        Assert.InRange(hooks.Steps, 4, 6); // two steps a pass at speed 1.2 over two seconds
        animator.SetInteger("HitID", 0);
        animator.SetTrigger("HitPlayer");
        // Magnitude drops in the same frame as the trigger is set, so Hit must be reached even
        // though walking is no longer asked for.
        animator.SetFloat("Magnitude", 0);
        engine.StepFrames(60);
        Assert.True(animator.IsInState("Hit"));
        Assert.Equal(1, hooks.HitSounds);
    }
}

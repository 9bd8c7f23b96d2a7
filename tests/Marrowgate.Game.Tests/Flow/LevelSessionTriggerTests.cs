/*
 * Checks the three components that react when a body enters a volume: LevelComplete, leveltrigger
 * and TriggerEvent. WithGoal builds a scene with one goal volume and two bodies, and each test
 * carries them in and out. The stranger goes first where it must be ignored, then the runner,
 * whose tag matches. The effect is read from the completion screen, the goal itself or a counter.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Flow;

public sealed class LevelSessionTriggerTests
{
    private static readonly Vector3 Goal = new(0, 0, 10);
    private static readonly Vector3 Away = new(0, 0, 4);

    /// <summary>
    /// The bodies are created inside the build callback, which has to run before the constructor
    /// returns for them to be non-null here. The caller owns the returned scene and must dispose
    /// it.
    /// </summary>
    private static (LevelSessionScene, Rigidbody Runner, Rigidbody Stranger) WithGoal(Action<SceneObject> addGoal)
    {
        Rigidbody? runner = null, stranger = null;
        var s = new LevelSessionScene(build: l =>
        {
            addGoal(LevelSessionScene.Volume(l.Engine, "Goal", Goal).SceneObject);
            runner = LevelSessionScene.Mover(l.Engine, "Runner", "Player", Away);
            stranger = LevelSessionScene.Mover(l.Engine, "Stranger", "Enemy", new Vector3(3, 0, 4));
        });
        s.Frames(1);
        return (s, runner!, stranger!);
    }

    [Fact]
    public void A_goal_completes_the_level_on_the_first_matching_entry_only()
    {
        var (s, runner, stranger) = WithGoal(g => g.AddComponent<LevelComplete>().tag = "Player");
        using var scene = s;

        s.Carry(stranger, Goal);
        Assert.False(s.CompleteScreen.ActiveSelf);

        s.Carry(runner, Goal);
        Assert.True(s.CompleteScreen.ActiveSelf);
        Assert.False(s.Engine.Find("Goal")!.GetComponent<BoxCollider>()!.Enabled);
        // With nothing stored the session plays level 0, so completing it stores 0 + 1 = 1.
        Assert.Equal(1, s.Engine.Prefs.GetInt(PrefKeys.LevelUnlocked));

        // The result screen lets time run again; going out and back in must not complete twice.
        s.CompleteScreen.SetActive(false);
        s.Engine.Time.TimeScale = 1f;
        s.Carry(runner, Away);
        s.Carry(runner, Goal);
        Assert.False(s.CompleteScreen.ActiveSelf);
    }

    [Fact]
    public void A_level_trigger_completes_the_level_and_hides_itself()
    {
        var (s, runner, stranger) = WithGoal(g => g.AddComponent<leveltrigger>().playerTag = "Player");
        using var scene = s;
        // Fetched before the runner enters, so the last check does not depend on finding an object
        // that has been switched off.
        var goal = s.Engine.Find("Goal")!;

        s.Carry(stranger, Goal);
        Assert.True(goal.ActiveSelf);
        s.Carry(runner, Goal);

        Assert.True(s.CompleteScreen.ActiveSelf);
        Assert.False(goal.ActiveSelf);
    }

    [Fact]
    public void A_trigger_event_runs_its_hook_on_every_matching_entry()
    {
        var entries = 0;
        var (s, runner, stranger) = WithGoal(g =>
        {
            var t = g.AddComponent<TriggerEvent>();
            t.otherTag = "Player";
            t.OnTriggerEnterEvent.AddListener(() => entries++);
        });
        using var scene = s;

        s.Carry(stranger, Goal);
        s.Carry(runner, Goal);
        s.Carry(runner, Away);
        s.Carry(runner, Goal);

        // Of the four moves, one is the stranger's entry and one is the runner leaving; only the
        // runner's two entries count.
        Assert.Equal(2, entries);
        Assert.False(s.CompleteScreen.ActiveSelf);
    }
}

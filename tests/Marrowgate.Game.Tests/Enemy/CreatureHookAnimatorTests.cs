/*
 * Tests how BrachAnimController drives its animator: hook calls added while the scene is built run
 * once with the first frame, and its two operations set the ints State and Idle, then and when
 * called directly later.
 */
using Marrowgate.Game.Enemy;
using Marrowgate.Platform.Scenes;
using static Marrowgate.Game.Tests.Enemy.CreatureYard;

namespace Marrowgate.Game.Tests.Enemy;

public sealed class CreatureHookAnimatorTests
{
    [Fact]
    public void Its_start_hook_runs_once_before_the_first_frame_and_its_operations_set_the_two_ints()
    {
        BrachAnimController brach = null!;
        var raised = 0;
        using var y = new CreatureYard(yard =>
        {
            brach = yard.Creature<BrachAnimController>("Brach", System.Numerics.Vector3.Zero);
            // The hooks find their method by name. Different values, 3 and 1, would expose a
            // mix-up of the two ints.
            brach.OnStartEvent.Calls.Add(new HookCall(brach, nameof(BrachAnimController.OnSetStateForState), HookArgument.Of(3)));
            brach.OnStartEvent.Calls.Add(new HookCall(brach, nameof(BrachAnimController.OnSetStateIdle), HookArgument.Of(1)));
            brach.OnStartEvent.AddListener(() => raised++);
        });
        // The animator is already there before any frame, while the event has not been raised.
        Assert.NotNull(brach.myAnim);
        Assert.Equal(0, raised);

        y.Frames(1);
        Assert.Equal(1, raised);
        Assert.Equal(3, Param(brach, "State"));
        Assert.Equal(1, Param(brach, "Idle"));

        // A second run of the start hook would bring back 3 and 1 and raise the counter to 2.
        brach.OnSetStateForState(0);
        brach.OnSetStateIdle(4);
        y.Frames(30);
        Assert.Equal(1, raised);
        Assert.Equal(0, Param(brach, "State"));
        Assert.Equal(4, Param(brach, "Idle"));
    }
}

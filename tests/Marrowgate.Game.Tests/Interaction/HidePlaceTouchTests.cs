/*
 * Checks that a touch button on the exit image releases a hidden player just as the Q key does, by
 * hiding him in a bed through the ray and then pressing the button.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;

namespace Marrowgate.Game.Tests.Interaction;

[Collection(GameStateCollection.Name)]
public sealed class HidePlaceTouchTests
{
    [Fact]
    public void The_on_screen_leave_button_gets_the_player_out_like_the_key()
    {
        using var r = new InteractRig();
        var place = r.Instantiate("InteractionBed", new Vector3(0, 0, 1.8f)).GetComponent<HidePlace>()!;
        r.Player.Head.EulerAngles = new Vector3(45, 0, 0);
        r.Frames(1);
        r.PressInteract();
        Assert.Same(place, r.Controller.hidePlace);

        // The button is added once he is already hidden, so it must work without having existed on
        // entry.
        var leave = r.Controller.imageExitHidePlace!.SceneObject.AddComponent<TouchButton>();
        leave.Press();
        r.Frames(2);
        Assert.Null(r.Controller.hidePlace);
        Assert.True(Vector3.Distance(place.outPlace!.Transform.Position, r.Controller.Transform.Position) < 0.05f);
    }
}

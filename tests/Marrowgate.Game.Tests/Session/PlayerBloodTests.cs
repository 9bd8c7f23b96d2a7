/*
 * Follows a hard landing through to the blood overlay: the player's broken legs start the pulsing
 * clip, and the end of the fix time starts the fade. The session object and the overlay are put
 * together by hand and linked to the player in both directions.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Session;

public sealed class PlayerBloodTests
{
    [Fact]
    public void Broken_legs_pulse_the_blood_overlay_and_the_fix_fades_it()
    {
        ClipPlayer? blood = null;
        PlayerController? player = null;
        // The setup callback has to run before the other one, which uses the player it captured.
        using var p = new PlayerRig(feet: new Vector3(0, 4, 0), setup: pc => player = pc, more: r =>
        {
            var overlay = new SceneObject(r.Engine, "Blood");
            blood = overlay.AddComponent<ClipPlayer>();
            // Keeps the overlay from starting a clip unasked, so the clip names checked below come
            // from the player's state.
            blood.PlayAutomatically = false;
            blood.Clips.Add(r.Asset<AnimationClip>("blood_pulsing"));
            blood.Clips.Add(r.Asset<AnimationClip>("blood_fade"));
            var session = new SceneObject(r.Engine, "Session").AddComponent<GameControll>();
            session.bloodScreen = blood;
            session.bloodPulsingAnimName = "blood_pulsing";
            session.bloodFadeAnimName = "blood_fade";
            session.player = player;
            player!.gameControll = session;
        });
        // Falling 4 metres takes about 0.9 seconds, so after 1.2 seconds the player has landed and
        // the fix is still running.
        p.Frames(60);
        Assert.True(p.Controller.lockedMovement);
        Assert.Equal("blood_pulsing", blood!.CurrentClipName);
        p.Frames(100); // past the two-second fix time
        Assert.False(p.Controller.lockedMovement);
        Assert.Equal("blood_fade", blood.CurrentClipName);
    }
}

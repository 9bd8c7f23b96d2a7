using System.Collections;
using Marrowgate.Platform.Time;

namespace Marrowgate.Game.Session;

public sealed partial class GameControll
{
    /// <summary>Hold before the fade after a capture in the open.</summary>
    public const float OpenCaptureHold = 3f;

    /// <summary>Hold before the fade after a capture out of a hiding place.</summary>
    public const float HidingCaptureHold = 4f;

    /// <summary>1 covers the screen, 0 reveals it; other values do nothing.</summary>
    public void MyFadeScreen(int state)
    {
        if (state == 1) PlayFade(fadeInAnimName);
        else if (state == 0) PlayFade(fadeOutAnimName);
    }

    /// <summary>0 reveals, 1 covers, 2 and 3 start the death sequence (capture in the open, out of hiding); other values do nothing.</summary>
    public void ScreenFade(int state)
    {
        switch (state)
        {
            case 0: PlayFade(fadeOutAnimName); break;
            case 1: PlayFade(fadeInAnimName); break;
            case 2: StartRoutine(WaitKillAnim(OpenCaptureHold)); break;
            case 3: StartRoutine(WaitKillAnim(HidingCaptureHold)); break;
        }
    }

    /// <summary>1 pulses the blood overlay, 0 fades it away; other values do nothing.</summary>
    public void ScreenBlood(int state)
    {
        if (bloodScreen is null) return;
        if (state == 1) bloodScreen.Play(bloodPulsingAnimName);
        else if (state == 0) bloodScreen.Play(bloodFadeAnimName);
    }

    // The waits are scaled, so a paused game holds the sequence where it is.
    private IEnumerator WaitKillAnim(float killTime)
    {
        yield return new WaitSeconds(killTime);
        PlayFade(fadeInAnimName);
        StartRoutine(WaitFadeAnim(fadeInAnimName));
    }

    private IEnumerator WaitFadeAnim(string name)
    {
        var length = fadeScreen is null ? 0f : fadeScreen.GetClipLength(name);
        yield return new WaitSeconds(length);
        GameOver();
    }

    private void PlayFade(string clip)
    {
        if (fadeScreen is null) Log.Warning($"{Describe()}: there is no fade screen to play \"{clip}\" on.");
        else fadeScreen.Play(clip);
    }
}

/*
 * Plays the Showcase scene from the installed game content through its on-screen controls. The two
 * buttons are pressed with a scripted pointer, while the slider is set from code, and each effect
 * is read from the object it should reach. This covers the links between controls and targets
 * stored in the scene, so renaming an object on one of the paths breaks the test.
 */
using System.Numerics;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Presentation;

[Collection(GameStateCollection.Name)]
public sealed class ShowcaseTests
{
    [Fact]
    public void Its_buttons_close_the_door_and_clear_the_fog_and_the_slider_drives_the_bar_and_the_wind()
    {
        var device = new ScriptedInputDevice();
        using var engine = new Platform.Engine(new Platform.EngineOptions { AssetsDirectory = RepoFolders.Assets, Seed = 3, InputDevice = device });
        GameContent.Install(engine, RepoFolders.Assets);
        Assert.True(engine.LoadSceneNow("Showcase"));
        engine.StepFrames(90);
        var door = engine.Find("Door Hinge")!.GetComponent<ClipPlayer>()!;
        Assert.True(engine.Rendering.Settings.FogEnabled);

        Click(engine, device, "Canvas/Panel/Door Button");
        Assert.True(door.IsPlaying("door_close_a"));
        Click(engine, device, "Canvas/Panel/Fog Button");
        Assert.False(engine.Rendering.Settings.FogEnabled);

        var slider = engine.Find("Canvas/Panel/Slider")!.GetComponent<Slider>()!;
        // One slider value has to arrive in three places after a frame: as the fill amount 0.25,
        // as the text "25 %" and as the volume 0.25 of the ambience.
        slider.Value = 0.25f;
        engine.StepFrames(1);
        Assert.Equal(0.25f, engine.Find("Canvas/Panel/Fill Bar Back/Fill Bar")!.GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal("25 %", engine.Find("Canvas/Panel/Value Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(0.25f, engine.Find("Ambience")!.GetComponent<Platform.Audio.AudioSource>()!.Volume, 3);
    }

    /// <summary>
    /// Presses and releases the left button over the middle of a control. Frames are stepped after
    /// each change because the engine reads the device while stepping; setting down and up with no
    /// frame between would leave no press to see.
    /// </summary>
    private static void Click(Platform.Engine engine, ScriptedInputDevice device, string path)
    {
        var rect = engine.Find(path)!.GetComponent<UIRect>()!.ScreenRect;
        device.SetPointer(rect.Center);
        device.SetPointerButton(PointerButton.Left, true);
        engine.StepFrames(2);
        device.SetPointerButton(PointerButton.Left, false);
        engine.StepFrames(2);
    }
}

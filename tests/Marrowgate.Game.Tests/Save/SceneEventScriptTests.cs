/*
 * Drives one EventScript through enabling, disabling and direct calls, with listeners that append
 * to a shared list, so one comparison checks both the events and their order.
 */
using Marrowgate.Game.Save;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Save;

public sealed class SceneEventScriptTests
{
    [Fact]
    public void An_event_script_follows_its_object_being_shown_and_hidden_and_runs_its_custom_hook_on_call()
    {
        var calls = new List<string>();
        // Opening the scene gives the first "enable"; hiding, showing and disabling give the next
        // three. "custom" comes last, so it is raised while the script is disabled.
        EventScript script = null!;
        using var rig = new SaveSceneRig(r =>
        {
            script = new SceneObject(r.Engine, "Story Step").AddComponent<EventScript>();
            script.OnEnableEvent.AddListener(() => calls.Add("enable"));
            script.OnDisableEvent.AddListener(() => calls.Add("disable"));
            script.OnCustomEvent.AddListener(() => calls.Add("custom"));
        }).Open(loadGame: false);

        script.SceneObject.SetActive(false);
        script.SceneObject.SetActive(true);
        script.Enabled = false;
        script.DoSomeThing();
        script.OnInfoLable();
        script.OnCrouch();

        Assert.Equal(new[] { "enable", "disable", "enable", "disable", "custom" }, calls);
    }
}

/*
 * Covers three kinds of trigger volume by moving bodies in and out of them and counting the events
 * raised. Scene content is set up in a callback given to SaveSceneRig, which runs again at each
 * load, so captured variables point at the objects of the latest load. Walks go between a spot and
 * a point away from it, since a new entry needs an exit first.
 */
using System.Numerics;
using Marrowgate.Game.Flow;
using Marrowgate.Game.Save;
using Marrowgate.Platform.Physics;

namespace Marrowgate.Game.Tests.Save;

public sealed class SceneEventTriggerTests
{
    private static readonly Vector3 Spot = new(0, 0, 10);
    private static readonly Vector3 Away = SaveSceneRig.PlayerAway;

    [Fact]
    public void A_one_shot_trigger_fires_on_the_first_player_entry_only()
    {
        var entries = 0;
        TriggerEvents trigger = null!;
        Rigidbody crawler = null!;
        using var rig = new SaveSceneRig(r =>
        {
            trigger = r.Volume<TriggerEvents>("Note", Spot);
            trigger.interactEvent.AddListener(() => entries++);
            crawler = r.Mover("Crawler", "Crawler", Away);
        }).Open(loadGame: false);

        // The crawler goes first, to show that another body neither fires the one-shot trigger nor
        // uses it up.
        rig.Walk(crawler, Spot);
        Assert.Equal(0, entries);
        Assert.False(trigger.activated);

        rig.WalkPlayer(Spot);
        rig.WalkPlayer(Away);
        rig.WalkPlayer(Spot);

        Assert.Equal(1, entries);
        Assert.True(trigger.activated);
    }

    /// <summary>
    /// With false in the save, the player standing inside counts as one entry and nothing is
    /// restored: (1, 0). With true, the restore hook runs and the entry is ignored: (0, 1). The
    /// trigger ends up activated either way.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void A_player_who_starts_inside_a_one_shot_volume_sets_it_off_only_if_the_saved_game_says_it_never_fired(bool firedInSave, int entered, int restored)
    {
        var counts = new SaveSceneRig.HookCounts();
        using var rig = new SaveSceneRig(r =>
        {
            r.Trigger(5, Spot, counts);
            r.Player.Transform.Position = Spot;
        });
        // The saved record carries id 5, the same as the trigger built above; the save is matched
        // to the object by that id.
        rig.WriteSaveFile(SaveFileFormat.Write(new[] { new SavedObjectState { Id = 5, Kind = ObjectType.triggerEvent, TriggerFired = firedInSave } }, 3));
        // Opened in the background as the loading scene does: the level's first physics step comes before its starts.
        rig.Engine.Prefs.SetInt(PrefKeys.LoadGame, 1);
        Assert.NotNull(rig.Engine.Scenes.LoadSceneAsync(SaveSceneRig.Level));
        // The load finishes after an unknown number of frames, so the loop steps until the level
        // is active, with 2000 steps as a bound against hanging.
        for (var i = 0; i < 2000 && rig.Engine.Scenes.ActiveScene.Name != SaveSceneRig.Level; i++) rig.Engine.Step(1f / 60f);
        rig.Engine.StepFrames(5, 1f / 60f);

        Assert.Equal((entered, restored), (counts.Entered, counts.Restored));
        Assert.True(rig.Engine.FindFirst<TriggerEvents>()!.activated);
    }

    [Fact]
    public void A_tagged_volume_hears_only_its_tag_coming_in_but_everything_going_out()
    {
        var (enters, exits) = (0, 0);
        OnTriggerEnvent volume = null!;
        Rigidbody crawler = null!;
        using var rig = new SaveSceneRig(r =>
        {
            volume = r.Volume<OnTriggerEnvent>("Doorway", Spot);
            volume.otherTag = "Player";
            volume.OnTriggerEnterEvent.AddListener(() => enters++);
            volume.OnTriggerExitEvent.AddListener(() => exits++);
            crawler = r.Mover("Crawler", "Crawler", Away);
        }).Open(loadGame: false);

        rig.Walk(crawler, Spot);
        rig.Walk(crawler, Away);
        // The crawler's entry is filtered out by the tag but its exit is counted, giving (0, 1).
        // It is not remembered as the other object either. The player then adds one of each,
        // giving (1, 2).
        Assert.Equal((0, 1), (enters, exits));
        Assert.Null(volume.OtherObject);

        rig.WalkPlayer(Spot);
        rig.WalkPlayer(Away);
        Assert.Equal((1, 2), (enters, exits));

        // The last matching object can be hidden and shown again from a hook.
        volume.SetOtherGameObject(false);
        Assert.False(rig.Player.SceneObject.ActiveSelf);
        volume.SetOtherGameObject(true);
        Assert.True(rig.Player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Counting_volumes_fire_once_each_and_the_count_starts_over_with_the_scene()
    {
        var spots = new[] { new Vector3(-10, 0, 10), new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        var volumes = new List<AnotherTriggerEvent>();
        var fired = 0;
        Rigidbody crawler = null!;
        using var rig = new SaveSceneRig(r =>
        {
            // The scene is opened twice, so the list is emptied first; otherwise it would keep the
            // three volumes of the earlier load.
            volumes.Clear();
            foreach (var at in spots)
            {
                var v = r.Volume<AnotherTriggerEvent>("Progress " + at.X, at);
                v.otherTag = "Player";
                v.OnTriggerEnterEvent.AddListener(() => fired++);
                volumes.Add(v);
            }
            crawler = r.Mover("Crawler", "Crawler", Away);
        });
        // A leftover count of 5 is planted before loading, so the 0 read afterwards shows that the
        // scene's start resets it.
        rig.Engine.Prefs.SetInt(PrefKeys.TriggerCounter, 5);
        rig.Open(loadGame: false);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PrefKeys.TriggerCounter));

        rig.Walk(crawler, spots[0]);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PrefKeys.TriggerCounter));
        // Two rounds over three volumes make six entries, yet three events: a volume switches off
        // its collider when it fires. Each keeps the count reached at its own turn, hence 1, 2, 3
        // in walking order.
        for (var round = 0; round < 2; round++)
        {
            foreach (var at in spots)
            {
                rig.WalkPlayer(at);
                rig.WalkPlayer(Away);
            }
        }

        Assert.Equal(3, fired);
        Assert.Equal(3, rig.Engine.Prefs.GetInt(PrefKeys.TriggerCounter));
        Assert.Equal(new[] { 1, 2, 3 }, volumes.Select(v => v.counter));
        Assert.All(volumes, v => Assert.False(v.GetComponent<BoxCollider>()!.Enabled));

        rig.Open(loadGame: false);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(PrefKeys.TriggerCounter));
        Assert.All(volumes, v => Assert.Equal(0, v.counter));
    }
}

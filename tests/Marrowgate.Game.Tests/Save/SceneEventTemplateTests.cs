/*
 * Checks that objects copied from the loaded content by name work in a scene like ones built in
 * code. One test walks the player into a copied volume and reads its save record before and after;
 * the other lets a copied bottle fall and counts sounds in the audio journal.
 */
using System.Numerics;
using Marrowgate.Game.Save;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Save;

[Collection(GameStateCollection.Name)]
public sealed class SceneEventTemplateTests
{
    private static readonly Vector3 Spot = new(0, 0, 10);

    [Fact]
    public void A_copied_note_volume_joins_the_saved_game_and_keeps_that_it_fired()
    {
        TriggerEvents note = null!;
        var entries = 0;
        using var rig = new SaveSceneRig(r =>
        {
            var copy = r.Copy("SaveTriggerNote", Spot);
            copy.GetComponent<ObjectSaveID>()!.objectID = 40;
            note = copy.GetComponent<TriggerEvents>()!;
            note.interactEvent.AddListener(() => entries++);
        }, withContent: true).Open(loadGame: false);

        var saved = Assert.Single(rig.Manager.objectsToSave);
        Assert.Equal(ObjectType.triggerEvent, saved.objectType);
        Assert.False(saved.GetElement()!.Value.TriggerFired);

        // The record is asked for again after the walk, because the value read before entry holds
        // the old state.
        rig.WalkPlayer(Spot);

        Assert.Equal(1, entries);
        Assert.True(saved.GetElement()!.Value.TriggerFired);
    }

    [Fact]
    public void A_copied_bottle_dropped_on_the_floor_clinks()
    {
        using var rig = new SaveSceneRig(r =>
        {
            var floor = new SceneObject(r.Engine, "Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
            r.Copy("SaveNoiseBottle", new Vector3(0, 1.5f, 0));
        }, withContent: true).Open(loadGame: false);

        // 90 frames of 1/60 s give 1.5 s for the fall from 1.5 to the floor.
        rig.Engine.StepFrames(90, 1f / 60f);

        Assert.True(rig.Engine.Audio.Journal.CountOf(ClipNames.ItemDrop) >= 1);
    }
}

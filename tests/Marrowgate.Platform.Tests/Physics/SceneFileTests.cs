/*
 * Loads a small room from JSON and checks that physics components receive their settings from the
 * file. ContentFolder supplies the scene and must be installed in the engine before LoadSceneNow
 * is called. After some frames the test reads component properties directly, and uses rays to show
 * that the trigger box and the triangle mesh became working colliders.
 */
using System.Numerics;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.SceneData;

namespace Marrowgate.Platform.Tests.Physics;

public sealed class SceneFileTests
{
    /// <summary>
    /// The floor box is 1 m thick and centred at -0.5, so its top lies at y = 0. Layers are given
    /// by name here, and the checks below compare them with layer indexes.
    /// </summary>
    private const string Room = """
    {
      "objects": [
        { "name": "Floor", "transform": { "position": [0, -0.5, 0] },
          "components": [ { "type": "BoxCollider", "fields": { "size": [20, 1, 20] } } ] },
        { "name": "Ramp",
          "components": [ { "type": "MeshCollider", "fields": { "triangles": [[5, 0, 5], [5, 1, 7], [7, 1, 7]] } } ] },
        { "name": "Goal", "layer": "Interactable", "transform": { "position": [0, 1, 4] },
          "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2, 1], "isTrigger": true } } ] },
        { "name": "Key", "transform": { "position": [3, 1.5, 0] },
          "components": [
            { "type": "SphereCollider", "fields": { "radius": 0.1 } },
            { "type": "Rigidbody", "fields": { "mass": 0.2, "drag": 0.5, "isKinematic": true } } ] },
        { "name": "Player", "tag": "Player",
          "components": [ { "type": "CharacterController",
                            "fields": { "height": 1.8, "radius": 0.3, "center": [0, 0.9, 0], "stepOffset": 0.25, "collisionMask": ["Default"] } } ] }
      ]
    }
    """;

    [Fact]
    public void Colliders_bodies_and_the_mover_take_their_settings_from_a_scene_file()
    {
        using var content = new ContentFolder().Scene("Room", Room);
        using var s = new PhysicsScene();
        content.Install(s.Engine);
        // On failure the message carries the collected log entries, which may tell why the scene
        // did not load.
        Assert.True(s.Engine.LoadSceneNow("Room"), string.Join("\n", s.Test.LogSink.Entries.Select(e => e.Message)));
        s.Frames(30);

        var key = s.Engine.Find("Key")!.GetComponent<Rigidbody>()!;
        Assert.True(key.IsKinematic);
        Assert.Equal(0.2f, key.Mass);
        // Thirty frames would have pulled a dynamic body down from 1.5, so the height also shows
        // that the kinematic flag took effect.
        Assert.Equal(1.5f, key.Transform.Position.Y, 3); // kinematic: it stays where it was put

        var cc = s.Engine.Find("Player")!.GetComponent<CharacterController>()!;
        Assert.Equal((1.8f, 0.3f, 0.25f), (cc.Height, cc.Radius, cc.StepOffset));
        Assert.Equal(LayerMask.Of(0), cc.CollisionMask);

        // The index is looked up by name, so the test does not depend on which number the layer
        // has.
        var interactable = s.Engine.Layers.IndexOf("Interactable");
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0.5f), Vector3.UnitZ, 10, LayerMask.Of(interactable), out var hit));
        Assert.Equal("Goal", hit.SceneObject.Name);
        // The ramp's height is (z - 5) / 2, so at z = 6.5 the downward ray meets it at y = 0.75,
        // before the floor at y = 0 beneath it.
        Assert.True(s.Physics.Raycast(new Vector3(5.5f, 5, 6.5f), -Vector3.UnitY, 10, LayerMask.Everything, out hit));
        Assert.Equal("Ramp", hit.SceneObject.Name);
    }
}

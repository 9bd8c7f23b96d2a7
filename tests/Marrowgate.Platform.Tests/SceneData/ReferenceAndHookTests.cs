/*
 * Checks how references written as paths turn into live objects, transforms and components, and
 * how hook calls from a file are carried out. Both tests load the same House scene, in which the
 * Gadget on Panel points at the doors. The Lever on Door records the calls it receives, so order
 * and arguments can be compared.
 */
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.SceneData;

public sealed class ReferenceAndHookTests
{
    /// <summary>
    /// Without a "component" entry the type of the field decides what a reference yields: "hinge"
    /// gets the Transform of Door and "levers" its Lever. The hook calls cover each Lever method
    /// once and end with SetActive on an object instead of a component.
    /// </summary>
    private const string House = """
        { "objects": [
          { "name": "House", "children": [
            { "name": "Hall", "children": [
              { "name": "Door", "components": [ { "type": "Lever" }, { "type": "Lamp" }, { "type": "Gadget", "fields": { "label": "door" } } ] },
              { "name": "Door2", "components": [ { "type": "Gadget", "fields": { "label": "second" } } ] }
            ] }
          ] },
          { "name": "Panel", "components": [ { "type": "Gadget", "fields": {
            "frame": { "ref": "House/Hall" },
            "hinge": { "ref": "House/Hall/Door" },
            "twin": { "ref": "House/Hall/Door2" },
            "lever": { "ref": "House/Hall/Door", "component": "Lever" },
            "levers": [ { "ref": "House/Hall/Door" } ],
            "paint": { "ref": "House/Hall/Door", "component": "Lamp" },
            "onUse": [
              { "target": { "ref": "House/Hall/Door", "component": "Lever" }, "operation": "Pull" },
              { "target": { "ref": "House/Hall/Door", "component": "Lever" }, "operation": "SetLevel", "argument": 3 },
              { "target": { "ref": "House/Hall/Door", "component": "Lever" }, "operation": "SetRatio", "argument": 0.5 },
              { "target": { "ref": "House/Hall/Door", "component": "Lever" }, "operation": "Say", "argument": "open" },
              { "target": { "ref": "House/Hall/Door", "component": "Lever" }, "operation": "Toggle", "argument": false },
              { "target": { "ref": "House/Hall/Door", "component": "Lever" }, "operation": "Take", "argument": { "ref": "House/Hall/Door2" } },
              { "target": { "ref": "House/Hall/Door2" }, "operation": "SetActive", "argument": false }
            ]
          } } ] }
        ] }
        """;

    [Fact]
    public void References_by_path_reach_objects_transforms_and_components_of_the_scene()
    {
        using var content = new ContentFolder().Scene("House", House);
        using var t = new TestEngine();
        content.Install(t.Engine);

        Assert.True(t.Engine.LoadSceneNow("House"));

        var door = t.Engine.Find("House/Hall/Door")!;
        var panel = t.Engine.Find("Panel")!.GetComponent<Gadget>()!;
        // Same instead of Equal: a reference must give the very object in the scene, not a copy.
        Assert.Same(t.Engine.Find("House/Hall"), panel.frame);
        Assert.Same(door.Transform, panel.hinge);
        // Both doors carry a Gadget, so the label tells which one was reached.
        Assert.Equal("second", panel.twin!.label);
        Assert.Same(door.GetComponent<Lever>(), panel.lever);
        Assert.Same(door.GetComponent<Lever>(), Assert.Single(panel.levers));
        // The field is typed by the interface IColored, and the file names Lamp as the component
        // that fills it.
        Assert.Same(door.GetComponent<Lamp>(), panel.paint);
    }

    [Fact]
    public void Hook_calls_run_in_order_with_their_argument()
    {
        using var content = new ContentFolder().Scene("House", House);
        using var t = new TestEngine();
        content.Install(t.Engine);
        Assert.True(t.Engine.LoadSceneNow("House"));
        var panel = t.Engine.Find("Panel")!.GetComponent<Gadget>()!;
        var lever = t.Engine.Find("House/Hall/Door")!.GetComponent<Lever>()!;
        var door2 = t.Engine.Find("House/Hall/Door2")!;

        panel.onUse.Invoke();

        // The first six calls, in file order, each with its argument converted to the parameter
        // type: 3 as int, 0.5 as float, and the path as the object itself. "False" is how .NET
        // writes the flag.
        Assert.Equal(new[] { "Pull", "SetLevel 3", "SetRatio 0.5", "Say open", "Toggle False", "Take House/Hall/Door2" }, lever.Calls);
        // The seventh call names no component, so its operation is looked up on the object itself.
        Assert.False(door2.ActiveSelf);
        // Loading also gives the hook the engine's log.
        Assert.Same(t.Engine.Log, panel.onUse.Log);
    }
}

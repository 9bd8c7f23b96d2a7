/*
 * Tests the three ways objects are copied from a description: a template placed by a scene file, a
 * template instantiated at run time, and a live object instantiated from another. In each case
 * fields are filled, references are resolved and only then do creation steps run. The shared rule
 * is that a reference to something inside the copied tree points into the new copy, while one to
 * something outside keeps its target. Gadget carries the references and hooks, Lever records the
 * calls it gets, and AwakeProbe records what it could see in Awake.
 */
using System.Numerics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.SceneData;

public sealed class TemplateTests
{
    // A bed whose gadget points at its own mattress and pulls its own lever.
    private const string Bed = """
        { "name": "Bed", "tag": "Hide",
          "components": [ { "type": "Gadget", "fields": {
            "count": 1, "label": "bed",
            "frame": { "ref": "Mattress" },
            "lever": { "ref": ".", "component": "Lever" },
            "onUse": [ { "target": { "ref": ".", "component": "Lever" }, "operation": "Pull" } ] } },
            { "type": "Lever" } ],
          "children": [ { "name": "Mattress", "transform": { "position": [0, 0.5, 0] },
                          "components": [ { "type": "AwakeProbe", "fields": { "value": 1 } } ] } ] }
        """;

    /// <summary>
    /// Two copies of one template sit side by side, so a reference that leaked from one copy to the
    /// other would show up as the wrong object.
    /// </summary>
    [Fact]
    public void A_template_used_in_a_scene_takes_its_overrides_and_keeps_references_inside_each_copy()
    {
        using var content = new ContentFolder()
            .Template("Bed", Bed)
            .Scene("Room", """
            { "objects": [
              { "template": "Bed", "name": "BedA", "transform": { "position": [5, 0, 0] } },
              { "template": "Bed", "name": "BedB", "active": false,
                "overrides": { "Gadget": { "label": "spare", "twin": { "ref": "BedA" } }, "Mattress/AwakeProbe": { "value": 9 } } }
            ] }
            """);
        using var t = new TestEngine();
        content.Install(t.Engine);

        Assert.True(t.Engine.LoadSceneNow("Room"));

        var roots = t.Engine.Scenes.ActiveScene.Roots;
        var a = roots[0];
        var b = roots[1];
        // The name and position come from the scene entry, while the tag Hide, which the entry
        // doesn't mention, comes from the template.
        Assert.Equal(("BedA", "Hide", new Vector3(5, 0, 0)), (a.Name, a.Tag, a.Transform.Position));
        Assert.False(b.ActiveSelf);
        var ga = a.GetComponent<Gadget>()!;
        var gb = b.GetComponent<Gadget>()!;
        Assert.Equal(("bed", "spare"), (ga.label, gb.label));
        // This reference is written in the scene's overrides, so it can name BedA, an object
        // outside the template.
        Assert.Same(ga, gb.twin);
        Assert.Same(a.Transform.GetChild(0).SceneObject, ga.frame);
        Assert.Same(b.Transform.GetChild(0).SceneObject, gb.frame);
        // The override key Mattress/AwakeProbe is a child path followed by a component type, and
        // its 9 replaces the template's 1.
        Assert.Equal(9, b.Transform.GetChild(0).SceneObject.GetComponent<AwakeProbe>()!.value);
        // The hook runs although BedB is inactive, and it must reach BedB's own lever only.
        gb.onUse.Invoke();
        Assert.Empty(a.GetComponent<Lever>()!.Calls);
        Assert.Equal(new[] { "Pull" }, b.GetComponent<Lever>()!.Calls);
    }

    /// <summary>
    /// The two probes refer to each other, so neither could see its partner's value in Awake if
    /// objects were completed one at a time.
    /// </summary>
    [Fact]
    public void Instantiating_a_template_places_the_copy_and_runs_creation_steps_after_fields_are_set()
    {
        using var content = new ContentFolder()
            .Template("Pair", """
            { "name": "Pair", "components": [ { "type": "AwakeProbe", "fields": { "value": 4, "partner": { "ref": "Other" } } } ],
              "children": [ { "name": "Other", "components": [ { "type": "AwakeProbe", "fields": { "value": 8, "partner": { "ref": "." } } } ] } ] }
            """)
            .Scene("Empty", """{ "objects": [ { "name": "Holder", "transform": { "position": [10, 0, 0] } } ] }""");
        using var t = new TestEngine();
        content.Install(t.Engine);
        Assert.True(t.Engine.LoadSceneNow("Empty"));
        Assert.True(t.Engine.Assets.TryGet<ObjectTemplate>("Pair", out var pair));
        var holder = t.Engine.Find("Holder")!;

        // The position is in world space even with a parent: the holder is at x = 10, yet the copy
        // ends at x = 1, not 11.
        var copy = t.Engine.Instantiate(pair, new Vector3(1, 2, 3), Rotations.FromEuler(0, 90, 0), holder);

        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 3);
        var root = copy.GetComponent<AwakeProbe>()!;
        var other = copy.Transform.GetChild(0).SceneObject.GetComponent<AwakeProbe>()!;
        // Both strings were captured during Awake, which shows that the fields of the whole tree
        // were set before the first creation step ran.
        Assert.Equal("value 4, partner 8", root.SeenInAwake);
        Assert.Equal("value 8, partner 4", other.SeenInAwake);
        // Other's reference is written as a dot, and it resolves to the root of the template, not
        // to Other itself.
        Assert.Same(root, other.partner);
    }

    [Fact]
    public void Copying_a_live_object_copies_field_values_and_points_references_and_hooks_at_the_copy()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Live", e =>
        {
            var root = new SceneObject(e, "Car");
            var wheel = new SceneObject(e, "Wheel", root);
            var outside = new SceneObject(e, "Garage");
            var g = root.AddComponent<Gadget>();
            var lever = wheel.AddComponent<Lever>();
            g.count = 3;
            g.codes = new List<int> { 1, 2 };
            g.frame = wheel;
            g.lever = lever;
            // Garage is not under Car, so this reference must keep its target when Car is copied;
            // frame, lever and the hook lie inside the tree and must move to the copy.
            g.hinge = outside.Transform;
            g.onUse.Calls.Add(new HookCall(lever, "Pull"));
            root.AddComponent<AwakeProbe>().value = 5;
        }));
        Assert.True(t.Engine.LoadSceneNow("Live"));
        var original = t.Engine.Find("Car")!;
        // Moved after loading, so the copy has to take the current position and not the one the
        // scene was built with.
        original.Transform.Position = new Vector3(4, 0, 0);

        var copy = t.Engine.Instantiate(original);

        var g = copy.GetComponent<Gadget>()!;
        var wheelCopy = copy.Transform.GetChild(0).SceneObject;
        Assert.Equal(new Vector3(4, 0, 0), copy.Transform.Position);
        Assert.Equal(3, g.count);
        Assert.Equal(new[] { 1, 2 }, g.codes);
        // Equal contents are not enough. If both gadgets shared the list, changing the codes of
        // one would change the other.
        Assert.NotSame(original.GetComponent<Gadget>()!.codes, g.codes);
        Assert.Same(wheelCopy, g.frame);
        Assert.Same(wheelCopy.GetComponent<Lever>(), g.lever);
        Assert.Same(t.Engine.Find("Garage")!.Transform, g.hinge);
        // The 5 was already there when the copy's Awake ran; partner was left unset on the
        // original, hence none.
        Assert.Equal("value 5, partner none", copy.GetComponent<AwakeProbe>()!.SeenInAwake);
        g.onUse.Invoke();
        Assert.Equal(new[] { "Pull" }, wheelCopy.GetComponent<Lever>()!.Calls);
        Assert.Empty(original.Transform.GetChild(0).SceneObject.GetComponent<Lever>()!.Calls);
    }
}

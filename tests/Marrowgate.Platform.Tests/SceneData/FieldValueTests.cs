/*
 * Checks that values written in scene JSON arrive converted in component fields, object properties
 * and scene settings. Each test writes a scene into a ContentFolder, installs it into a fresh
 * engine, loads it and reads the results back, mostly from a Gadget, which has a field for each
 * kind of value.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.SceneData;

public sealed class FieldValueTests
{
    [Fact]
    public void Every_kind_of_field_value_is_set_from_the_file()
    {
        // The template must exist, because "spawn" refers to it by name and an unknown name makes
        // the load fail.
        using var content = new ContentFolder()
            .Template("Crate", """{ "name": "Crate" }""")
            .Scene("Yard", """
            {
              "objects": [
                { "name": "Thing", "tag": "Enemy", "layer": "Interactable", "active": true,
                  "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2] },
                  "components": [ { "type": "Gadget", "fields": {
                    "count": 7, "speed": 2.5, "locked": true, "label": "gate", "kind": "Spring",
                    "size": [1, 2], "axis": [0, 1, 0], "rest": [90, 0, 0], "tint": "#FF000080",
                    "mask": ["Default", 8, "Water"], "codes": [3, 1, 4], "labels": ["a", "b"],
                    "entries": [ { "id": "car", "price": 500 }, { "id": "bike", "owned": true } ],
                    "spawn": "Crate", "Counter": 11
                  } } ] }
              ]
            }
            """);
        using var t = new TestEngine();
        content.Install(t.Engine);

        Assert.True(t.Engine.LoadSceneNow("Yard"));

        var thing = t.Engine.Find("Thing")!;
        Assert.Equal("Enemy", thing.Tag);
        // "Interactable" is given number 8 by the build file that ContentFolder writes by default.
        Assert.Equal(8, thing.Layer);
        Assert.Equal(new Vector3(1, 2, 3), thing.Transform.Position);
        // Angles are written in degrees but held as a rotation, so reading them back allows for
        // rounding.
        Assert.Equal(90f, thing.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), thing.Transform.LocalScale);
        var g = thing.GetComponent<Gadget>()!;
        Assert.Equal((7, 2.5f, true, "gate", GadgetKind.Spring), (g.count, g.speed, g.locked, g.label, g.kind));
        Assert.Equal(new Vector2(1, 2), g.size);
        Assert.Equal(Vector3.UnitY, g.axis);
        Assert.Equal(90f, Rotations.ToEuler(g.rest).X, 3);
        // The last pair of hex digits is alpha: 80 is 128, so 128 / 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), g.tint);
        // A mask may mix names and numbers: "Default" is 0, 8 is taken as it stands and "Water" is
        // 4.
        Assert.Equal(LayerMask.Of(0, 8, 4), g.mask);
        Assert.Equal(new[] { 3, 1, 4 }, g.codes);
        Assert.Equal(new[] { "a", "b" }, g.labels);
        Assert.Equal(2, g.entries.Count);
        Assert.Equal(("car", 500, false), (g.entries[0].id, g.entries[0].price, g.entries[0].owned));
        // The file gives no price for the bike, so the 10 from GadgetEntry's initializer stays; in
        // the same way the car's missing "owned" stays false.
        Assert.Equal(("bike", 10, true), (g.entries[1].id, g.entries[1].price, g.entries[1].owned));
        Assert.Equal("Crate", g.spawn!.Name);
        Assert.Equal(11, g.Counter);
    }

    [Fact]
    public void Field_names_are_accepted_in_lower_and_upper_camel_case_and_colours_as_channels()
    {
        using var content = new ContentFolder().Scene("S", """
            { "objects": [ { "name": "A", "components": [ { "type": "Gadget", "fields": { "Speed": 4, "counter": 2, "tint": [0.5, 0.25, 0] } } ] } ] }
            """);
        using var t = new TestEngine();
        content.Install(t.Engine);

        Assert.True(t.Engine.LoadSceneNow("S"));

        var g = t.Engine.FindFirst<Gadget>()!;
        // "Speed" finds the field speed and "counter" finds the property Counter, so only the case
        // of the first letter may differ.
        Assert.Equal((4f, 2), (g.speed, g.Counter));
        // With three channels and no fourth, alpha becomes 1.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), g.tint);
    }

    [Fact]
    public void Scene_settings_reach_the_store_before_the_objects_exist()
    {
        using var content = new ContentFolder().Scene("Night", """
            { "settings": { "sky": "night", "ambient": [0.1, 0.1, 0.2], "fog": true, "fogColor": "#202030", "fogDensity": 0.05, "lightIntensity": 0.3, "rain": true },
              "objects": [] }
            """);
        using var t = new TestEngine();
        content.Install(t.Engine);

        Assert.True(t.Engine.LoadSceneNow("Night"));

        // The scene has no objects, so these values can only come from the settings block of the
        // file.
        var s = SceneSettingsStore.For(t.Engine).Current;
        Assert.Equal(("night", true, 0.05f, 0.3f), (s.Sky, s.Fog, s.FogDensity, s.LightIntensity));
        Assert.Equal(new Color(0.1f, 0.1f, 0.2f), s.AmbientColor);
        // A key without a property of its own, such as "rain", stays readable as raw JSON.
        Assert.True(s.Raw["rain"].GetBoolean());
    }
}

/*
 * Tests how JSON content becomes typed objects, and how broken content is reported. Each test
 * describes its files on a ContentFolder, creates a TestEngine and calls Install on it before any
 * lookup. Lookups answer with a bool; the error text is read from the engine's log in the first
 * test and from a list in the other two.
 */
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes.Data;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.SceneData;

public sealed class ResourceAndCheckTests
{
    [Fact]
    public void A_stored_resource_loads_by_name_with_its_type_and_a_missing_or_mistyped_one_gives_none()
    {
        using var content = new ContentFolder()
            .Template("Crate", """{ "name": "Crate" }""")
            .Resource("Shop", """{ "type": "GadgetEntry", "id": "crate", "price": 30 }""")
            .Resource("Odd", """{ "type": "GadgetEntry", "id": "x", "cost": 1 }""");
        using var t = new TestEngine();
        content.Install(t.Engine);

        Assert.True(t.Engine.Assets.TryGet<GadgetEntry>("Shop", out var shop));
        Assert.Equal(("crate", 30), (shop.id, shop.price));
        // Asking for a base type succeeds, and the result is still a GadgetEntry: the file's type
        // field picks the class, not the type requested.
        Assert.True(t.Engine.Assets.TryGet(typeof(object), "Shop", out var untyped));
        Assert.IsType<GadgetEntry>(untyped);
        Assert.False(t.Engine.Assets.TryGet<Gadget>("Shop", out _));
        Assert.False(t.Engine.Assets.TryGet<GadgetEntry>("Nowhere", out _));
        // One unknown field, cost, is enough to refuse the whole resource instead of loading it
        // without that field.
        Assert.False(t.Engine.Assets.TryGet<GadgetEntry>("Odd", out _));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "resources/Odd.json: field 'cost': GadgetEntry has no public field"));
    }

    [Fact]
    public void The_content_check_lists_the_errors_of_the_build_list_scenes_templates_and_resources()
    {
        using var content = new ContentFolder()
            .Scene("Start", """{ "objects": [ { "template": "Bed" } ] }""")
            .Scene("Unlisted", """{ "objects": [ { "name": "A", "tag": 3 } ] }""", inBuild: false)
            .Template("Bed", """{ "name": "Bed", "components": [ { "type": "Gadget", "fields": { "speed": "fast" } } ] }""")
            .Resource("Bank", """{ "type": "Vault" }""");
        using var t = new TestEngine();
        var source = content.Install(t.Engine, """{ "scenes": ["Start", "Attic"] }""");

        var errors = ContentCheck.Run(source);

        Assert.Contains("scenes/build.json: the build list names \"Attic\", which is not a scene file", errors);
        Assert.Contains("scenes/Start.json: object 'Bed': the template \"Bed\" cannot be used", errors);
        Assert.Contains("templates/Bed.json: object 'Bed', component Gadget, field 'speed': expected a number", errors);
        Assert.Contains("scenes/Unlisted.json: object 'A': \"tag\" must be a text", errors);
        Assert.Contains("resources/Bank.json: field 'type': unknown data type 'Vault'", errors);
        // The count is exact. Bed's bad speed gives two errors, one for the template and one for
        // the scene using it; Attic, the tag and Vault give one each.
        Assert.Equal(5, errors.Count);
        // Attic is dropped from the build list, and Unlisted stays out of it although its content
        // was checked.
        Assert.Equal(new[] { "Start" }, t.Engine.Scenes.BuildList);
    }

    [Fact]
    public void A_template_that_contains_itself_is_an_error_not_a_hang()
    {
        using var content = new ContentFolder().Template("Loop", """{ "name": "Loop", "children": [ { "template": "Loop" } ] }""");
        using var t = new TestEngine();
        var source = content.Install(t.Engine, """{ "scenes": [] }""");
        var errors = new List<string>();

        // Expanding Loop would need Loop again without end, so the lookup has to give up and
        // return false.
        Assert.False(source.Templates.TryGet("Loop", out _, errors));

        Assert.Contains("templates/Loop.json: the template contains itself", errors);
    }
}

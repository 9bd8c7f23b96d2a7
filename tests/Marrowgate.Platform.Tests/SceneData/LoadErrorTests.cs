/*
 * Checks that faulty scene files are refused with messages precise enough to find the fault, and
 * that the running scene survives the refusal. The table pairs broken JSON with a piece of the
 * expected message, and the theory loads a good scene before trying the broken one. The other
 * tests call the installed source directly, to collect all errors of a file and to check which
 * scene names it accepts.
 */
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.SceneData;

public sealed class LoadErrorTests
{
    /// <summary>
    /// Wraps the given field text in a Gadget on a nested object, so messages must show the path
    /// "Hall/Door". With two dollar signs only double braces insert a value, and the single ones
    /// stay plain JSON.
    /// </summary>
    private static string Scene(string fields) =>
        $$"""{ "objects": [ { "name": "Hall", "children": [ { "name": "Door", "components": [ { "type": "Gadget", "fields": { {{fields}} } } ] } ] } ] }""";

    /// <summary>
    /// The first item is the whole scene text, the second a fragment that the message must contain.
    /// Positions inside lists and records are part of the field name, as in 'mask[1]' or
    /// 'entries[0].cost'.
    /// </summary>
    public static TheoryData<string, string> BrokenScenes => new()
    {
        { "{ \"objects\": [ { \"name\": \"Hall\" ", "scenes/Broken.json: malformed JSON at line 1" },
        { """{ "objects": [ { "name": "Hall", "components": [ { "type": "Teleporter" } ] } ] }""", "scenes/Broken.json: object 'Hall', component Teleporter: unknown component type 'Teleporter'" },
        { Scene("\"sped\": 2"), "scenes/Broken.json: object 'Hall/Door', component Gadget, field 'sped': Gadget has no public field" },
        { Scene("\"kind\": \"Bouncy\""), "object 'Hall/Door', component Gadget, field 'kind': \"Bouncy\" is not a GadgetKind (one of Plain, Spring, Heavy)" },
        { Scene("\"spawn\": \"Nowhere\""), "object 'Hall/Door', component Gadget, field 'spawn': there is no template named \"Nowhere\"" },
        { Scene("\"mask\": [\"Default\", \"Lava\"]"), "object 'Hall/Door', component Gadget, field 'mask[1]': there is no layer named \"Lava\"" },
        { """{ "objects": [ { "name": "Hall", "layer": "Lava" } ] }""", "object 'Hall', field 'layer': there is no layer named \"Lava\"" },
        { Scene("\"frame\": { \"ref\": \"Hall/Window\" }"), "object 'Hall/Door', component Gadget, field 'frame': the reference 'Hall/Window' resolves to nothing" },
        { Scene("\"lever\": { \"ref\": \"Hall\" }"), "field 'lever': the reference 'Hall' has no Lever component" },
        { Scene("\"count\": 2.5"), "field 'count': expected a whole number, found 2.5" },
        { Scene("\"entries\": [ { \"id\": \"a\", \"cost\": 3 } ]"), "field 'entries[0].cost': GadgetEntry has no public field" },
        { Scene("\"onUse\": [ { \"target\": { \"ref\": \"Hall/Door\", \"component\": \"Gadget\" }, \"operation\": \"Explode\" } ]"), "field 'onUse[0].operation': Gadget has no public operation \"Explode\" without arguments" },
        { Scene("\"paint\": { \"ref\": \"Hall/Door\", \"component\": \"Gadget\" }"), "field 'paint': a Gadget does not fit a field of type IColored" },
        { Scene("\"ReadOnlyValue\": 3"), "field 'ReadOnlyValue': Gadget has no public field or settable property" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_names_file_object_and_field_and_the_current_scene_stays(string json, string expected)
    {
        using var content = new ContentFolder().Scene("Good", """{ "objects": [ { "name": "Keeper" } ] }""").Scene("Broken", json);
        using var t = new TestEngine();
        content.Install(t.Engine);
        Assert.True(t.Engine.LoadSceneNow("Good"));

        // The load must fail before the old scene is taken down, which is why Keeper is looked up
        // again afterwards.
        Assert.False(t.Engine.LoadSceneNow("Broken"));

        Assert.Equal("Good", t.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(t.Engine.Find("Keeper"));
        // Exactly one error entry is expected per failed load, so extra follow-up errors would
        // fail the test too.
        var error = Assert.Single(t.LogSink.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_not_only_the_first()
    {
        // Three unrelated faults: an unknown field, a number where an enum name belongs, and a
        // reference to a missing object. The last shows that references are still checked after
        // earlier fields have failed.
        using var content = new ContentFolder().Scene("Broken", Scene("\"sped\": 2, \"kind\": 3, \"frame\": { \"ref\": \"Attic\" }"));
        using var t = new TestEngine();
        var source = content.Install(t.Engine);
        var errors = new List<string>();

        // Prepare reports through the list and returns null when anything is wrong; no scene is
        // activated here.
        Assert.Null(source.Prepare("Broken", errors));

        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("field 'sped'"));
        Assert.Contains(errors, e => e.Contains("field 'kind'"));
        Assert.Contains(errors, e => e.Contains("field 'frame'"));
    }

    [Theory]
    [InlineData("../Secret")]
    [InlineData("scenes/Good")]
    [InlineData("C:\\Good")]
    [InlineData("")]
    [InlineData("Missing")]
    public void Scene_names_are_names_of_known_files_never_paths(string name)
    {
        using var content = new ContentFolder().Scene("Good", """{ "objects": [] }""");
        // Lies directly above the scenes folder, so "../Secret" would lead to a real file. It must
        // be refused because it is a path, not because nothing is there.
        File.WriteAllText(Path.Combine(content.Path, "Secret.json"), """{ "objects": [] }""");
        using var t = new TestEngine();
        var source = content.Install(t.Engine);

        Assert.False(source.Contains(name));
        Assert.False(t.Engine.Scenes.Exists(name));
        // Shows that the source does work, so the refusals above are not due to an empty list.
        Assert.True(source.Contains("Good"));
    }
}

/*
 * Checks the XML text of a save: what Write produces, what TryParse accepts or refuses, and how
 * single objects are decoded. Reading has two stages. TryParse checks the document as a whole, its
 * root, its lifes and the ids, and TryDecode later reads one instance's attributes for the kind
 * the caller names. The kind is not stored in the file, so the same attribute can mean different
 * things, and a bad value in one object does not show until that object is decoded.
 */
using System.Globalization;
using System.Numerics;
using Marrowgate.Game.Save;

namespace Marrowgate.Game.Tests.Save;

public sealed class SaveFileFormatTests
{
    /// <summary>
    /// One state for each kind the tests write, with ids 1 to 6. Only fields that a kind stores are
    /// set, because the round trip compares whole states: a Position given to the door would not be
    /// written and would come back as zero. Values such as 359.99997 and 1e-5 check that floats
    /// keep their full precision.
    /// </summary>
    private static readonly SavedObjectState[] EveryKind =
    {
        new() { Id = 1, Kind = ObjectType.item, Position = new Vector3(1.5f, -0.1f, 1e-5f), Rotation = new Vector3(0, 359.99997f, 12.345678f) },
        new() { Id = 2, Kind = ObjectType.door, Locked = true, DoorState = 2, Locks = 1 },
        new() { Id = 3, Kind = ObjectType.switchable },
        new() { Id = 4, Kind = ObjectType.puzzle, Position = new Vector3(-3.25f, 1.1f, 7f), PuzzleId = 8 },
        new() { Id = 5, Kind = ObjectType.locks, Position = new Vector3(0.3f, 1.2f, 4.4f), Rotation = new Vector3(90, 0, 270), LockOpen = true },
        new() { Id = 6, Kind = ObjectType.triggerEvent, TriggerFired = true },
    };

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Every_kind_reads_back_to_the_same_values_whatever_the_language(string culture)
    {
        // The culture is changed for the running test and put back in the finally block, so a
        // failed check does not leave it set for code that follows.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        try
        {
            var text = SaveFileFormat.Write(EveryKind, lifes: 3);
            // German and French write a decimal comma, so any comma in the text would mean that a
            // number was formatted in the current language.
            Assert.DoesNotContain(",", text.Replace("\n", ""));
            Assert.True(SaveFileFormat.TryParse(text, out var content, out var error), error);
            Assert.Equal(3, content.Lifes);
            foreach (var expected in EveryKind)
            {
                Assert.True(content.Find(expected.Id)!.TryDecode(expected.Kind, out var state, out error), error);
                Assert.Equal(expected, state);
            }
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_document_is_gen_with_attributes_in_the_written_order_and_no_declaration()
    {
        var text = SaveFileFormat.Write(EveryKind, 2);
        Assert.StartsWith("<gen>", text);
        // Numbers are written in invariant form, which turns 1e-5 into 1E-05 and leaves 359.99997
        // unrounded.
        Assert.Contains("<instance id=\"1\" x=\"1.5\" y=\"-0.1\" z=\"1E-05\" rx=\"0\" ry=\"359.99997\" rz=\"12.345678\" />", text);
        // A door has no position attributes, and the switchable object below has nothing but its
        // id.
        Assert.Contains("<instance id=\"2\" locked=\"true\" state=\"2\" locks=\"1\" />", text);
        Assert.Contains("<instance id=\"3\" />", text);
        Assert.Contains("<instance id=\"5\" x=\"0.3\" y=\"1.2\" z=\"4.4\" rx=\"90\" ry=\"0\" rz=\"270\" lockState=\"true\" />", text);
        Assert.EndsWith("<lifes>2</lifes>\n</gen>", text);
        // For a kind it does not know, the writer leaves the object out and still finishes the
        // document.
        var unknownKind = SaveFileFormat.Write(new[] { new SavedObjectState { Id = 9, Kind = (ObjectType)7 } }, 0);
        Assert.DoesNotContain("instance", unknownKind);
    }

    [Fact]
    public void Lives_first_reordered_attributes_any_case_bools_and_a_declaration_read_the_same()
    {
        // The closing quotes set the indentation that is stripped, so the text begins directly
        // with the XML declaration. XML allows nothing before it, not even a space.
        const string text = """
            <?xml version="1.0" encoding="utf-8"?>
            <gen>
              <lifes> 4 </lifes>
              <instance state=" TRUE " id="6" extra="ignored" />
              <instance locks="0" state="1" locked="False" id="2" />
              <somethingElse />
            </gen>
            """;
        Assert.True(SaveFileFormat.TryParse(text, out var content, out var error), error);
        Assert.Equal(4, content.Lifes);
        // The value " TRUE " reads as true despite its spaces and capitals, and the unknown
        // attribute and element are passed over.
        Assert.True(content.Find(6)!.TryDecode(ObjectType.triggerEvent, out var trigger, out _));
        Assert.True(trigger.TriggerFired);
        Assert.True(content.Find(2)!.TryDecode(ObjectType.door, out var door, out _));
        // Here state is the number 1, while for the trigger above it was a bool. The kind passed
        // to TryDecode decides how it is read.
        Assert.Equal((false, 1, 0), (door.Locked, door.DoorState, door.Locks));
        Assert.Null(content.Find(99));
    }

    [Fact]
    public void With_duplicate_ids_the_first_element_wins()
    {
        // The two elements disagree on purpose: true can come only from the first one. A repeated
        // id does not make the document fail.
        const string text = "<gen><instance id=\"7\" state=\"true\"/><instance id=\"7\" state=\"false\"/><lifes>1</lifes></gen>";
        Assert.True(SaveFileFormat.TryParse(text, out var content, out _));
        Assert.True(content.Find(7)!.TryDecode(ObjectType.triggerEvent, out var s, out _));
        Assert.True(s.TriggerFired);
    }

    [Theory]
    [InlineData("<gen><instance id=\"1\"/>", "well-formed")]
    [InlineData("<save><lifes>1</lifes></save>", "root")]
    [InlineData("<gen><instance id=\"1\"/></gen>", "lifes")]
    [InlineData("<gen><lifes>three</lifes></gen>", "lifes")]
    [InlineData("<gen><instance x=\"1\"/><lifes>1</lifes></gen>", "id")]
    [InlineData("<gen><instance id=\"1.5\"/><lifes>1</lifes></gen>", "id")]
    [InlineData("<!DOCTYPE gen [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><gen><lifes>&b;</lifes></gen>", "well-formed")]
    [InlineData("<!DOCTYPE gen SYSTEM \"file:///etc/passwd\"><gen><lifes>1</lifes></gen>", "well-formed")]
    public void Broken_and_hostile_documents_are_refused_whole_with_a_reason(string text, string reason)
    {
        // The reason is looked for inside the error text without regard to case, so the wording
        // may change as long as the key word stays. The last document has a valid lifes of 1,
        // which leaves its DOCTYPE as the cause of the refusal.
        Assert.False(SaveFileFormat.TryParse(text, out _, out var error));
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(ObjectType.item, "<instance id=\"1\" x=\"1\" y=\"2\" z=\"3\" rx=\"0\" ry=\"0\"/>", "rz")]
    [InlineData(ObjectType.item, "<instance id=\"1\" x=\"1,5\" y=\"2\" z=\"3\" rx=\"0\" ry=\"0\" rz=\"0\"/>", "x")]
    [InlineData(ObjectType.door, "<instance id=\"1\" locked=\"yes\" state=\"1\" locks=\"0\"/>", "locked")]
    [InlineData(ObjectType.puzzle, "<instance id=\"1\" x=\"1\" y=\"2\" z=\"NaN\" puzzleID=\"1\"/>", "z")]
    [InlineData(ObjectType.locks, "<instance id=\"1\" x=\"1\" y=\"2\" z=\"3\" rx=\"0\" ry=\"0\" rz=\"0\"/>", "lockState")]
    public void A_missing_or_unreadable_value_of_a_kind_is_named(ObjectType kind, string instance, string attribute)
    {
        // Parsing succeeds in each of these cases, since the document is sound and the id is
        // readable. The fault comes out in TryDecode, which knows from the kind which attributes
        // to expect. A decimal comma, "yes" for a bool and NaN for a coordinate all count as
        // unreadable.
        Assert.True(SaveFileFormat.TryParse($"<gen>{instance}<lifes>1</lifes></gen>", out var content, out _));
        Assert.False(content.Find(1)!.TryDecode(kind, out _, out var error));
        // The name is matched with its quotes, so a short one such as x cannot be found by chance
        // inside another word.
        Assert.Contains($"\"{attribute}\"", error);
    }
}

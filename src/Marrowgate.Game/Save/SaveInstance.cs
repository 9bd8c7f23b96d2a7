/*
 * Holds one saved object's attributes as raw text and turns them into typed values only when
 * asked, because the kind comes from the registered scene object, not from the element.
 * LoadSceneData finds the element by id and calls TryDecode, which picks the attributes for that
 * kind and reads them through the typed readers. Those look the text up first and then parse it
 * with SaveNumbers. The first failure stops the decoding, and its message becomes LoadSceneData's
 * reason for refusing the content.
 */
using System.Numerics;

namespace Marrowgate.Game.Save;

/// <summary>One "instance" element of a save file as read: its id and its attributes by name.</summary>
public sealed class SaveInstance
{
    private readonly Dictionary<string, string> _attributes;

    internal SaveInstance(int id, Dictionary<string, string> attributes)
    {
        Id = id;
        _attributes = attributes;
    }

    /// <summary>The "id" attribute.</summary>
    public int Id { get; }

    /// <summary>
    /// Reads the values a kind needs; false with the reason when one is missing or does not parse.
    /// Further attributes are ignored, and the order of attributes does not matter.
    /// </summary>
    public bool TryDecode(ObjectType kind, out SavedObjectState state, out string error)
    {
        // Values are added only after all of a kind's attributes have read, so a failed decode
        // leaves just the id and kind here.
        state = new SavedObjectState { Id = Id, Kind = kind };
        error = "";
        switch (kind)
        {
            case ObjectType.item:
                if (!Vector("x", "y", "z", out var p, out error) || !Vector("rx", "ry", "rz", out var r, out error)) return false;
                state = state with { Position = p, Rotation = r };
                return true;
            case ObjectType.door:
                if (!Bool("locked", out var locked, out error) || !Int("state", out var doorState, out error) || !Int("locks", out var locks, out error)) return false;
                state = state with { Locked = locked, DoorState = doorState, Locks = locks };
                return true;
            // Needs no attributes, but the element still counts: Load destroys a registered object
            // that has none.
            case ObjectType.switchable:
                return true;
            case ObjectType.puzzle:
                if (!Vector("x", "y", "z", out var bp, out error) || !Int("puzzleID", out var block, out error)) return false;
                state = state with { Position = bp, PuzzleId = block };
                return true;
            case ObjectType.locks:
                if (!Bool("lockState", out var open, out error) || !Vector("x", "y", "z", out var lp, out error) || !Vector("rx", "ry", "rz", out var lr, out error)) return false;
                state = state with { LockOpen = open, Position = lp, Rotation = lr };
                return true;
            // Shares the name "state" with doors but reads it as a flag: "1" is valid for a door
            // and refused here.
            case ObjectType.triggerEvent:
                if (!Bool("state", out var fired, out error)) return false;
                state = state with { TriggerFired = fired };
                return true;
            // A defined kind without a case makes LoadSceneData refuse the content, so a new saved
            // kind needs a case here.
            default:
                error = $"instance {Id}: kind {(int)kind} is not saved";
                return false;
        }
    }

    private bool Text(string name, out string text, out string error)
    {
        // On a miss the text is null despite its type; callers must return before using it.
        if (_attributes.TryGetValue(name, out text!)) { error = ""; return true; }
        error = $"instance {Id}: attribute \"{name}\" is missing";
        return false;
    }

    private bool Int(string name, out int value, out string error)
    {
        value = 0;
        if (!Text(name, out var text, out error)) return false;
        if (SaveNumbers.TryParseInt(text, out value)) return true;
        error = $"instance {Id}: attribute \"{name}\" is not a whole number (\"{text}\")";
        return false;
    }

    private bool Bool(string name, out bool value, out string error)
    {
        value = false;
        if (!Text(name, out var text, out error)) return false;
        if (SaveNumbers.TryParseBool(text, out value)) return true;
        error = $"instance {Id}: attribute \"{name}\" is not true or false (\"{text}\")";
        return false;
    }

    private bool Float(string name, out float value, out string error)
    {
        value = 0;
        if (!Text(name, out var text, out error)) return false;
        // Text such as "NaN" or the overflowing "1e39" fails here too, since only finite values
        // pass.
        if (SaveNumbers.TryParseFloat(text, out value)) return true;
        error = $"instance {Id}: attribute \"{name}\" is not a number (\"{text}\")";
        return false;
    }

    private bool Vector(string x, string y, string z, out Vector3 value, out string error)
    {
        value = default;
        // With x="1.5" and y="abc" the error names y, z is not read and the result stays zero.
        if (!Float(x, out var vx, out error) || !Float(y, out var vy, out error) || !Float(z, out var vz, out error)) return false;
        value = new Vector3(vx, vy, vz);
        return true;
    }
}

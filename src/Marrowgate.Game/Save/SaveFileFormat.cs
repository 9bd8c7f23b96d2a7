/*
 * Converts the states of saved objects and the lives to XML text and back, leaving disk access to
 * SaveFileStore. Write emits one element per object through WriteInstance, which picks the
 * attributes by kind. TryParse goes the other way in stages: size check, XML parse, then TryRead
 * for the structure, and the first failure ends it with a reason. The kind itself is not written,
 * so attributes come back as plain text by name and the reader of an instance must already know
 * its kind. The class holds no state, so calls are independent of one another.
 */
using System.Text;
using System.Xml;

namespace Marrowgate.Game.Save;

/// <summary>
/// The escape save file: root "gen" with one empty "instance" element per saved object (attributes by kind) and
/// "lifes". Reading is safe against hostile files: no DTD, no external resources, a size cap before parsing.
/// </summary>
public static class SaveFileFormat
{
    /// <summary>The save file's name in the persistent-data folder.</summary>
    public const string FileName = "save.xml";

    /// <summary>Largest save file read, in bytes; a house's save is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Writes the document text: instances in the given order, then the lives.</summary>
    public static string Write(IEnumerable<SavedObjectState> objects, int lifes)
    {
        // A writer over a StringBuilder would declare utf-16 whatever Encoding says, which would
        // contradict a file stored as UTF-8, so the declaration is left out.
        var settings = new XmlWriterSettings
        {
            Indent = true,
            OmitXmlDeclaration = true,
            Encoding = new UTF8Encoding(false),
            NewLineChars = "\n",
        };
        var text = new StringBuilder();
        using (var w = XmlWriter.Create(text, settings))
        {
            w.WriteStartElement("gen");
            foreach (var o in objects) WriteInstance(w, o);
            w.WriteElementString("lifes", SaveNumbers.Format(lifes));
            w.WriteEndElement();
        }
        // Read after the using block, because disposing the writer flushes its buffer into the
        // builder; earlier the text could be cut short.
        return text.ToString();
    }

    /// <summary>
    /// Reads and checks a whole file: well-formed XML, root "gen", a "lifes" whole number and a whole-number "id" on
    /// every instance. False with the reason otherwise; nothing of a refused file is used.
    /// </summary>
    public static bool TryParse(string text, out SaveFileContent content, out string error)
    {
        // Stays null on every false return, so callers must test the result before touching it.
        content = null!;
        // Exactly MaxBytes (1,048,576) still passes. UTF-8 needs at least one byte per char, so
        // text that passes also fits the reader's character cap below.
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            error = $"the file is larger than {MaxBytes} bytes";
            return false;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxBytes,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreWhitespace = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var doc = new XmlDocument { XmlResolver = null };
            doc.Load(reader);
            return TryRead(doc, out content, out error);
        }
        catch (XmlException ex)
        {
            // Reached for malformed or empty text and also for a DOCTYPE, which the prohibited DTD
            // setting turns into an XmlException.
            error = $"not well-formed XML ({ex.Message})";
            return false;
        }
    }

    private static bool TryRead(XmlDocument doc, out SaveFileContent content, out string error)
    {
        content = null!;
        var root = doc.DocumentElement;
        if (root is null || root.Name != "gen")
        {
            error = $"the root element is \"{root?.Name}\", not \"gen\"";
            return false;
        }
        int? lifes = null;
        var instances = new List<SaveInstance>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement e) continue;
            if (e.Name == "lifes")
            {
                // A later duplicate is skipped before its text is parsed, so a bad number there
                // does not refuse the file.
                if (lifes is not null) continue; // the first one counts
                if (!SaveNumbers.TryParseInt(e.InnerText, out var l))
                {
                    error = $"\"lifes\" is not a whole number (\"{e.InnerText}\")";
                    return false;
                }
                lifes = l;
            }
            else if (e.Name == "instance")
            {
                var idText = e.GetAttribute("id");
                if (!e.HasAttribute("id") || !SaveNumbers.TryParseInt(idText, out var id))
                {
                    // Earlier instances were all added, so Count + 1 is the position counted from
                    // one: with two read, the third is reported as instance 3.
                    error = $"instance {instances.Count + 1} has no whole-number \"id\"";
                    return false;
                }
                // Keeps every attribute, the id included, as unchecked text; only the id has been
                // validated here. Repeated ids are accepted too.
                var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (XmlAttribute a in e.Attributes) attributes.TryAdd(a.Name, a.Value);
                instances.Add(new SaveInstance(id, attributes));
            }
        }
        // Tested after the loop because the element may stand anywhere under the root; Write puts
        // it last.
        if (lifes is null)
        {
            error = "the \"lifes\" element is missing";
            return false;
        }
        content = new SaveFileContent(lifes.Value, instances);
        error = "";
        return true;
    }

    private static void WriteInstance(XmlWriter w, SavedObjectState o)
    {
        // Must come before the start tag, so that an unknown kind leaves no trace in the file.
        if (!Enum.IsDefined(o.Kind)) return;
        w.WriteStartElement("instance");
        w.WriteAttributeString("id", SaveNumbers.Format(o.Id));
        // A switchable has no case: its element carries the id alone, and being listed is all that
        // is stored.
        switch (o.Kind)
        {
            case ObjectType.item:
                Vector(w, "x", "y", "z", o.Position);
                Vector(w, "rx", "ry", "rz", o.Rotation);
                break;
            case ObjectType.door:
                w.WriteAttributeString("locked", SaveNumbers.Format(o.Locked));
                w.WriteAttributeString("state", SaveNumbers.Format(o.DoorState));
                w.WriteAttributeString("locks", SaveNumbers.Format(o.Locks));
                break;
            case ObjectType.puzzle:
                Vector(w, "x", "y", "z", o.Position);
                w.WriteAttributeString("puzzleID", SaveNumbers.Format(o.PuzzleId));
                break;
            case ObjectType.locks:
                Vector(w, "x", "y", "z", o.Position);
                Vector(w, "rx", "ry", "rz", o.Rotation);
                w.WriteAttributeString("lockState", SaveNumbers.Format(o.LockOpen));
                break;
            case ObjectType.triggerEvent:
                // Shares the name "state" with a door's open state; the object's kind tells them
                // apart.
                w.WriteAttributeString("state", SaveNumbers.Format(o.TriggerFired));
                break;
        }
        w.WriteEndElement();
    }

    /// <summary>
    /// The three names must be new to the open element, since XmlWriter rejects a repeated
    /// attribute; hence the separate rotation names.
    /// </summary>
    private static void Vector(XmlWriter w, string x, string y, string z, System.Numerics.Vector3 v)
    {
        w.WriteAttributeString(x, SaveNumbers.Format(v.X));
        w.WriteAttributeString(y, SaveNumbers.Format(v.Y));
        w.WriteAttributeString(z, SaveNumbers.Format(v.Z));
    }
}

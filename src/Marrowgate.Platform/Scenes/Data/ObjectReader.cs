/*
 * Builds an ObjectBlueprint from the JSON of one object, recursing through its children. Read
 * starts from an empty blueprint or a clone of a template's tree, then applies settings,
 * components, overrides and children in that order. Problems are added to the context's errors and
 * reading goes on where it can, so a single pass reports many of them. A returned blueprint
 * therefore does not mean the object had no errors.
 */
using System.Text.Json;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Reads an object of a scene or template: its settings, components and children, or a use of a template with overrides.</summary>
internal static class ObjectReader
{
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal) { "name", "tag", "layer", "active", "transform", "components", "children" };
    /// <summary>
    /// Only a template use may have "template" and "overrides"; on a plain object "overrides" is
    /// reported as unknown.
    /// </summary>
    private static readonly HashSet<string> TemplateUseKeys = new(StringComparer.Ordinal) { "template", "overrides", "name", "tag", "layer", "active", "transform", "components", "children" };

    /// <summary>
    /// Returns null when no object can be made, with the error already recorded; the parent then
    /// leaves that child out and reads the next.
    /// </summary>
    public static ObjectBlueprint? Read(JsonElement e, string parentPath, DataWhere file, DataReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(file.AtObject(parentPath), "each object is a JSON object { \"name\": ... }");
            return null;
        }
        var isTemplateUse = e.TryGetProperty("template", out var templateElement);
        // Null covers both a missing name and one that is not text. A template use can do without
        // it, as the template's root brings a name.
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
        ObjectBlueprint? blueprint;
        if (isTemplateUse)
        {
            var templateName = templateElement.ValueKind == JsonValueKind.String ? templateElement.GetString()! : "";
            // The template is not loaded yet, so errors about it use the name given here or,
            // failing that, the template's name.
            var path = Join(parentPath, name ?? templateName);
            blueprint = UseTemplate(templateName, file.AtObject(path), ctx);
            if (blueprint is null) return null;
        }
        else
        {
            // A slash separates the steps of an object path, so a name containing one would make
            // paths ambiguous. Without a valid name the object is dropped together with its
            // children.
            if (name is null || name.Length == 0 || name.Contains('/'))
            {
                ctx.Error(file.AtObject(Join(parentPath, "?")), "each object needs a \"name\" without '/'");
                return null;
            }
            blueprint = new ObjectBlueprint { Name = name };
        }
        // With no name given, the path now uses the name of the template's root.
        var objectPath = Join(parentPath, name ?? blueprint.Name);
        var where = file.AtObject(objectPath);
        var keys = isTemplateUse ? TemplateUseKeys : ObjectKeys;
        foreach (var p in e.EnumerateObject())
        {
            if (!keys.Contains(p.Name)) ctx.Error(where, $"an object has no setting \"{p.Name}\" (known: {string.Join(", ", keys)})");
        }
        ReadSettings(e, blueprint, where, ctx);
        if (e.TryGetProperty("components", out var components)) ReadComponents(components, blueprint, where, ctx);
        // Overrides come after "components", so they can also reach a component added by this use,
        // but before "children", so they cannot reach children added by it.
        if (isTemplateUse && e.TryGetProperty("overrides", out var overrides)) ApplyOverrides(overrides, blueprint, where, ctx);
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) ctx.Error(where, "\"children\" is a list of objects");
            else
            {
                foreach (var c in children.EnumerateArray())
                {
                    // The file position is passed on rather than the object's, because each child
                    // sets its own path from objectPath.
                    var child = Read(c, objectPath, file, ctx);
                    if (child is not null) blueprint.Children.Add(child);
                }
            }
        }
        return blueprint;
    }

    private static ObjectBlueprint? UseTemplate(string templateName, DataWhere where, DataReadContext ctx)
    {
        if (templateName.Length == 0) { ctx.Error(where, "\"template\" must name a template"); return null; }
        if (ctx.Templates is null) { ctx.Error(where, "templates cannot be used here"); return null; }
        if (!ctx.Templates.Exists(templateName)) { ctx.Error(where, $"there is no template named \"{templateName}\""); return null; }
        // A separate list lets the error naming this use come before the template's own errors.
        var errors = new List<string>();
        // Passing the chain of templates being read lets a template that contains itself be
        // caught.
        var template = ctx.Templates.Get(templateName, ctx.TemplateChain, errors);
        if (template is null)
        {
            ctx.Error(where, $"the template \"{templateName}\" cannot be used");
            ctx.Errors.AddRange(errors);
            return null;
        }
        // The caller changes the tree it receives, so it gets a clone; writing to template.Root
        // would alter the template for later uses.
        return CloneMap.CloneTree(template.Root);
    }

    /// <summary>
    /// Changes only settings that are present and valid, so others keep the template's value or the
    /// blueprint's default.
    /// </summary>
    private static void ReadSettings(JsonElement e, ObjectBlueprint blueprint, DataWhere where, DataReadContext ctx)
    {
        if (e.TryGetProperty("name", out var name))
        {
            // A template use reaches this check with a bad name; the error is recorded and the
            // template's own name stays.
            if (name.ValueKind == JsonValueKind.String && name.GetString()!.Length > 0 && !name.GetString()!.Contains('/')) blueprint.Name = name.GetString()!;
            else ctx.Error(where, "\"name\" must be a text without '/'");
        }
        if (e.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String) blueprint.Tag = tag.GetString()!;
            else ctx.Error(where, "\"tag\" must be a text");
        }
        if (e.TryGetProperty("layer", out var layer) && ValueReader.ReadLayer(layer, where.AtField("layer"), ctx, out var l)) blueprint.Layer = l;
        if (e.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False) blueprint.Active = active.GetBoolean();
            else ctx.Error(where, "\"active\" must be true or false");
        }
        if (e.TryGetProperty("transform", out var t)) ReadTransform(t, blueprint, where, ctx);
    }

    private static void ReadTransform(JsonElement t, ObjectBlueprint blueprint, DataWhere where, DataReadContext ctx)
    {
        if (t.ValueKind != JsonValueKind.Object) { ctx.Error(where, "\"transform\" is { \"position\", \"rotation\", \"scale\" }"); return; }
        // Each part is independent: with only "position" given, rotation and scale keep their
        // values, and a part that fails to read does not stop the others.
        foreach (var p in t.EnumerateObject())
        {
            var at = where.AtField("transform." + p.Name);
            switch (p.Name)
            {
                case "position": if (ValueReader.ReadVector3(p.Value, at, ctx, out var pos)) blueprint.LocalPosition = pos; break;
                case "rotation": if (ValueReader.ReadEuler(p.Value, at, ctx, out var rot)) blueprint.LocalRotation = rot; break;
                case "scale": if (ValueReader.ReadVector3(p.Value, at, ctx, out var scale)) blueprint.LocalScale = scale; break;
                default: ctx.Error(at, "a transform has only \"position\", \"rotation\" (Euler degrees) and \"scale\""); break;
            }
        }
    }

    /// <summary>
    /// Appends to the blueprint, so in a template use these components follow the template's own.
    /// </summary>
    private static void ReadComponents(JsonElement list, ObjectBlueprint blueprint, DataWhere where, DataReadContext ctx)
    {
        if (list.ValueKind != JsonValueKind.Array) { ctx.Error(where, "\"components\" is a list of { \"type\", \"fields\" }"); return; }
        foreach (var c in list.EnumerateArray())
        {
            // A malformed or unknown component is reported and skipped, and the rest of the list
            // is still read.
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            {
                ctx.Error(where, "each component is { \"type\": \"Name\", \"fields\": { ... } }");
                continue;
            }
            var typeName = typeElement.GetString()!;
            foreach (var p in c.EnumerateObject())
            {
                // Catches a field written beside "type" instead of inside "fields"; the component
                // is still read.
                if (p.Name is not ("type" or "fields")) ctx.Error(where.AtComponent(typeName), $"a component has no setting \"{p.Name}\" (fields go in \"fields\")");
            }
            if (!ctx.Types.TryFindComponent(typeName, out var type, out var error))
            {
                ctx.Error(where.AtComponent(typeName), error);
                continue;
            }
            var component = new ComponentBlueprint(type);
            if (c.TryGetProperty("fields", out var fields)) RecordReader.ReadMembers(fields, type, where.AtComponent(typeName), ctx, component.Fields, null);
            blueprint.Components.Add(component);
        }
    }

    /// <summary>Overrides are keyed by component type, or by "Child/Path/Type" for a component below the template's root.</summary>
    private static void ApplyOverrides(JsonElement overrides, ObjectBlueprint root, DataWhere where, DataReadContext ctx)
    {
        if (overrides.ValueKind != JsonValueKind.Object) { ctx.Error(where, "\"overrides\" is { \"ComponentType\": { fields } }"); return; }
        foreach (var p in overrides.EnumerateObject())
        {
            // The last slash splits the key: "Arm/Hand/Grip" gives path "Arm/Hand" and type
            // "Grip", while "Grip" alone gives an empty path, meaning the root.
            var slash = p.Name.LastIndexOf('/');
            var typeName = slash < 0 ? p.Name : p.Name[(slash + 1)..];
            var childPath = slash < 0 ? "" : p.Name[..slash];
            var at = where.AtComponent(p.Name);
            var target = ReferenceResolver.FindRelative(root, childPath);
            if (target is null) { ctx.Error(at, $"the template has no object '{childPath}'"); continue; }
            if (!ctx.Types.TryFindComponent(typeName, out var type, out var error)) { ctx.Error(at, error); continue; }
            // Takes the first component assignable to the named type, so a base type's name can
            // select a derived component.
            var component = target.ComponentOf(type);
            if (component is null) { ctx.Error(at, $"the template's object '{target.Name}' has no {typeName}"); continue; }
            // Members are read against the component's actual type, so fields declared by a
            // derived class can be overridden too.
            RecordReader.ReadMembers(p.Value, component.Type, at, ctx, component.Fields, null);
        }
    }

    /// <summary>
    /// The empty parent of a root adds no slash: "" and "Door" give "Door", then "Door" and
    /// "Handle" give "Door/Handle".
    /// </summary>
    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;
}

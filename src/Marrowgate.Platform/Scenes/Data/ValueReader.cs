/*
 * Converts JSON into blueprints by dispatching on the target type, with list items coming back
 * through the same entry point. Null from a blueprint reader means the value was rejected and the
 * reason reported, while a JSON null that is allowed becomes ConstantValue.Null, so callers must
 * not confuse the two. The bool readers follow the same pattern, and their out value counts only
 * when they return true. References are not looked up here: they are queued in the context's
 * pending list, to be resolved once the tree is known.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Reads a JSON value into a value of the field's type, reporting what does not fit.</summary>
internal static class ValueReader
{
    /// <summary>
    /// The order of the tests matters: specific types come first, and the asset lookup and the
    /// record reader near the end take whatever is left. A new type has to be placed above them, or
    /// a string for it would be treated as an asset name.
    /// </summary>
    public static ValueBlueprint? Read(JsonElement e, Type type, DataWhere where, DataReadContext ctx)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (e.ValueKind == JsonValueKind.Null) return ConstantValue.Null;
            // From here on an int? is read exactly like an int, as null has been dealt with.
            type = underlying;
        }
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) return new ConstantValue(e.GetString());
            if (e.ValueKind == JsonValueKind.Null) return ConstantValue.Null;
            return Fail(ctx, where, "expected a text");
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return new ConstantValue(e.GetBoolean());
            return Fail(ctx, where, "expected true or false");
        }
        if (IsInteger(type)) return ReadInteger(e, type, where, ctx);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            if (e.ValueKind != JsonValueKind.Number) return Fail(ctx, where, "expected a number");
            return new ConstantValue(Convert.ChangeType(e.GetDouble(), type, CultureInfo.InvariantCulture));
        }
        if (type.IsEnum) return ReadEnum(e, type, where, ctx);
        if (type == typeof(Vector2)) return Floats(e, 2, 2, where, ctx, "[x, y]") is { } v2 ? new ConstantValue(new Vector2(v2[0], v2[1])) : null;
        if (type == typeof(Vector3)) return ReadVector3(e, where, ctx, out var v3) ? new ConstantValue(v3) : null;
        if (type == typeof(Vector4)) return Floats(e, 4, 4, where, ctx, "[x, y, z, w]") is { } v4 ? new ConstantValue(new Vector4(v4[0], v4[1], v4[2], v4[3])) : null;
        if (type == typeof(Quaternion)) return ReadEuler(e, where, ctx, out var q) ? new ConstantValue(q) : null;
        if (type == typeof(Color)) return ReadColor(e, where, ctx, out var color) ? new ConstantValue(color) : null;
        if (type == typeof(LayerMask)) return ReadLayerMask(e, where, ctx);
        if (type == typeof(EventHook)) return HookReader.Read(e, where, ctx);
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return ReadReference(e, type, where, ctx);
        }
        // Only an object with a "ref" key goes this way; other values for an interface or object
        // field fall through, so a string can still name an asset.
        if ((type.IsInterface || type == typeof(object)) && e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out _))
        {
            return ReadInterfaceReference(e, type, where, ctx);
        }
        if (type.IsArray && type.GetArrayRank() == 1) return ReadList(e, type, type.GetElementType()!, where, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, type.GetGenericArguments()[0], where, ctx);
        // Must stay above the string case, which would look the name up among the assets instead
        // of the templates.
        if (type == typeof(ObjectTemplate)) return ReadTemplate(e, where, ctx);
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return ConstantValue.Null;
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            if (ctx.Engine.Assets.TryGet(type, name, out var asset)) return new ConstantValue(asset);
            return Fail(ctx, where, $"there is no {type.Name} asset named \"{name}\"");
        }
        // Structs need no constructor check because they can always be created with default
        // values; a class needs a public parameterless constructor.
        if (e.ValueKind == JsonValueKind.Object && !type.IsAbstract && !type.IsInterface && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
        {
            return RecordReader.Read(e, type, where, ctx, skipKey: null);
        }
        return Fail(ctx, where, $"a {type.Name} cannot be read from a JSON {e.ValueKind.ToString().ToLowerInvariant()}");
    }

    public static bool ReadVector3(JsonElement e, DataWhere where, DataReadContext ctx, out Vector3 value)
    {
        var f = Floats(e, 3, 3, where, ctx, "[x, y, z]");
        value = f is null ? default : new Vector3(f[0], f[1], f[2]);
        return f is not null;
    }

    public static bool ReadEuler(JsonElement e, DataWhere where, DataReadContext ctx, out Quaternion value)
    {
        var ok = ReadVector3(e, where, ctx, out var euler);
        // Failure yields the identity, since a default quaternion is all zeros and is no rotation.
        value = ok ? Rotations.FromEuler(euler) : Quaternion.Identity;
        return ok;
    }

    public static bool ReadColor(JsonElement e, DataWhere where, DataReadContext ctx, out Color value)
    {
        value = default;
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out value)) return true;
            ctx.Error(where, $"\"{e.GetString()}\" is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
            return false;
        }
        var f = Floats(e, 3, 4, where, ctx, "[r, g, b, a] or \"#RRGGBB\"");
        if (f is null) return false;
        // Alpha is optional in the array form: [1, 0, 0] becomes opaque red with alpha 1.
        value = new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        return true;
    }

    public static bool ReadLayer(JsonElement e, DataWhere where, DataReadContext ctx, out int layer)
    {
        layer = 0;
        // A number such as 40 parses but fails the range test, then falls through to the general
        // error with layer still 40. An unknown name likewise leaves -1, so callers must check the
        // result before shifting by it.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out layer) && layer is >= 0 and < 32) return true;
        if (e.ValueKind == JsonValueKind.String)
        {
            layer = ctx.Engine.Layers.IndexOf(e.GetString()!);
            if (layer >= 0) return true;
            ctx.Error(where, $"there is no layer named \"{e.GetString()}\"");
            return false;
        }
        ctx.Error(where, "a layer is a number from 0 to 31 or a layer name");
        return false;
    }

    /// <summary>Reads {"ref": path} or {"ref": path, "component": type} as a reference yielding the given type (none: object or named component).</summary>
    public static ReferenceValue? ReadReferenceObject(JsonElement e, Type? fieldType, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var pathElement) || pathElement.ValueKind != JsonValueKind.String)
        {
            ctx.Error(where, "expected a reference {\"ref\": \"Path/To/Object\"}");
            return null;
        }
        foreach (var p in e.EnumerateObject())
        {
            // An unknown key is reported without stopping, so a reference may be returned even
            // though an error was recorded.
            if (p.Name is not ("ref" or "component")) ctx.Error(where, $"a reference has no setting \"{p.Name}\"");
        }
        if (!ctx.AllowReferences)
        {
            ctx.Error(where, "references to scene objects are not allowed here");
            return null;
        }
        Type? componentType = null;
        if (e.TryGetProperty("component", out var compElement))
        {
            if (compElement.ValueKind != JsonValueKind.String) { ctx.Error(where, "\"component\" must name a component type"); return null; }
            if (!ctx.Types.TryFindComponent(compElement.GetString()!, out var found, out var error)) { ctx.Error(where, error); return null; }
            componentType = found;
        }
        ReferenceKind kind;
        // Without a field type, the presence of "component" alone decides between object and
        // component. With one, the field type decides, and a named component must be assignable to
        // it.
        if (fieldType is null) kind = componentType is null ? ReferenceKind.Object : ReferenceKind.Component;
        else if (fieldType == typeof(SceneObject) || fieldType == typeof(Transform))
        {
            if (componentType is not null) { ctx.Error(where, $"a {fieldType.Name} field cannot take a component"); return null; }
            kind = fieldType == typeof(SceneObject) ? ReferenceKind.Object : ReferenceKind.Transform;
        }
        else
        {
            if (componentType is not null && !fieldType.IsAssignableFrom(componentType))
            {
                ctx.Error(where, $"a {componentType.Name} does not fit a field of type {fieldType.Name}");
                return null;
            }
            // With no component named, the field's own type is the one to look for: a field of
            // type T given only a path refers to a T on that object.
            componentType ??= fieldType;
            kind = ReferenceKind.Component;
        }
        var reference = new ReferenceValue(pathElement.GetString()!, kind, componentType, where);
        // Queued only after all the checks that return null, so a rejected reference never waits
        // for resolution.
        ctx.Pending.Add(reference);
        return reference;
    }

    private static ValueBlueprint? ReadReference(JsonElement e, Type type, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Null) return ConstantValue.Null;
        return ReadReferenceObject(e, type, where, ctx);
    }

    // A field typed by an interface (something coloured, say) takes a reference to whatever implements it.
    private static ValueBlueprint? ReadInterfaceReference(JsonElement e, Type type, DataWhere where, DataReadContext ctx)
    {
        // Null is passed as the field type because an interface would otherwise be taken for a
        // component type; whether the result fits is tested below through YieldType.
        var reference = ReadReferenceObject(e, null, where, ctx);
        if (reference is null) return null;
        if (type.IsAssignableFrom(reference.YieldType)) return reference;
        // The reader has already queued the reference, so it is taken out again; otherwise a
        // discarded value would still be resolved and might add a second error.
        ctx.Pending.Remove(reference);
        return Fail(ctx, where, $"a {reference.YieldType.Name} does not fit a field of type {type.Name}");
    }

    private static ValueBlueprint? ReadTemplate(JsonElement e, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Null) return ConstantValue.Null;
        if (e.ValueKind != JsonValueKind.String) return Fail(ctx, where, "expected the name of a template");
        var name = e.GetString()!;
        if (ctx.Templates is null) return Fail(ctx, where, "templates cannot be named here");
        if (!ctx.Templates.Exists(name)) return Fail(ctx, where, $"there is no template named \"{name}\"");
        var errors = new List<string>();
        // Passing the chain of templates being read lets the library detect one that contains
        // itself through others. A separate list is used so that the summary error at this field
        // comes before the details.
        var template = ctx.Templates.Get(name, ctx.TemplateChain, errors);
        if (template is not null) return new ConstantValue(template);
        ctx.Error(where, $"the template \"{name}\" cannot be used");
        ctx.Errors.AddRange(errors);
        return null;
    }

    private static ValueBlueprint? ReadList(JsonElement e, Type collectionType, Type elementType, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Null) return ConstantValue.Null;
        if (e.ValueKind != JsonValueKind.Array) return Fail(ctx, where, "expected a list [ ... ]");
        var items = new List<ValueBlueprint>();
        var ok = true;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var v = Read(item, elementType, where.AtIndex(i++), ctx);
            // One bad item rejects the whole list, but the loop continues so that errors in later
            // items are reported too. An empty array gives an empty list, not null.
            if (v is null) ok = false;
            else items.Add(v);
        }
        return ok ? new ListValue(collectionType, elementType, items) : null;
    }

    private static ValueBlueprint? ReadLayerMask(JsonElement e, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) return Fail(ctx, where, "a layer mask is a list of layer names or numbers");
        var mask = 0;
        var ok = true;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Each layer sets its own bit: [0, 4] gives 1 | 16 = 17. Repeated layers change
            // nothing, and an empty list gives the empty mask.
            if (ReadLayer(item, where.AtIndex(i++), ctx, out var layer)) mask |= 1 << layer;
            else ok = false;
        }
        return ok ? new ConstantValue(new LayerMask(mask)) : null;
    }

    private static ValueBlueprint? ReadEnum(JsonElement e, Type type, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            foreach (var known in Enum.GetNames(type))
            {
                // Compared by exact, case-sensitive name before parsing, because Enum.Parse alone
                // would also accept numeric text such as "3" and comma-separated names.
                if (known == name) return new ConstantValue(Enum.Parse(type, name));
            }
        }
        return Fail(ctx, where, $"{Describe(e)} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private static ValueBlueprint? ReadInteger(JsonElement e, Type type, DataWhere where, DataReadContext ctx)
    {
        // Everything passes through a long first, so 1.5 is refused here, as is a ulong value
        // above the long maximum. The narrower range is checked by ChangeType, which throws for
        // 300 into a byte or -1 into a uint.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var whole)) return Fail(ctx, where, $"expected a whole number, found {Describe(e)}");
        try { return new ConstantValue(Convert.ChangeType(whole, type, CultureInfo.InvariantCulture)); }
        catch (OverflowException) { return Fail(ctx, where, $"{whole} is out of range for a {type.Name}"); }
    }

    private static float[]? Floats(JsonElement e, int min, int max, DataWhere where, DataReadContext ctx, string shape)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. Callers
        // index the result without further checks, relying on at least min entries.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
        {
            ctx.Error(where, $"expected {shape}");
            return null;
        }
        var values = new float[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) { ctx.Error(where, $"expected {shape} of numbers"); return null; }
            values[i++] = item.GetSingle();
        }
        return values;
    }

    /// <summary>
    /// Enum types do not match here, even though they are stored as integers, so they reach the
    /// reader that takes names.
    /// </summary>
    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    private static string Describe(JsonElement e) => e.ValueKind == JsonValueKind.String ? $"\"{e.GetString()}\"" : e.GetRawText();

    /// <summary>
    /// Returns null typed as a blueprint, so a reader can report and reject in a single return
    /// statement.
    /// </summary>
    private static ValueBlueprint? Fail(DataReadContext ctx, DataWhere where, string message)
    {
        ctx.Error(where, message);
        return null;
    }
}

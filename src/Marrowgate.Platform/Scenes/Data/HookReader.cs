/*
 * Turns the JSON list of an event hook into a HookValue. Read walks the list and ReadCall checks
 * each entry: its settings, operation name, target reference and argument, and finally whether the
 * target's type accepts that operation with that kind of argument. Errors go to the context, and
 * null tells the caller that no usable hook was read.
 */
using System.Text.Json;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Reads an event hook: a list of {"target": ref, "operation": name, "argument": value}, checked against the target's type.</summary>
internal static class HookReader
{
    public static ValueBlueprint? Read(JsonElement e, DataWhere where, DataReadContext ctx)
    {
        // JSON null is a valid hook with no calls, unlike a null result, which means failure.
        if (e.ValueKind == JsonValueKind.Null) return new HookValue(new List<HookCallBlueprint>());
        if (e.ValueKind != JsonValueKind.Array) { ctx.Error(where, "an event hook is a list of calls [{\"target\", \"operation\", \"argument\"}]"); return null; }
        var calls = new List<HookCallBlueprint>();
        var ok = true;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var call = ReadCall(item, where.AtIndex(i++), ctx);
            // Reading goes on after a bad call so that errors in later calls are listed too, but
            // one bad call rejects the whole hook.
            if (call is null) ok = false;
            else calls.Add(call);
        }
        return ok ? new HookValue(calls) : null;
    }

    private static HookCallBlueprint? ReadCall(JsonElement e, DataWhere where, DataReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) { ctx.Error(where, "a hook call is {\"target\", \"operation\", \"argument\"}"); return null; }
        foreach (var p in e.EnumerateObject())
        {
            // An unknown setting is reported but does not by itself reject the call.
            if (p.Name is not ("target" or "operation" or "argument")) ctx.Error(where, $"a hook call has no setting \"{p.Name}\"");
        }
        if (!e.TryGetProperty("operation", out var opElement) || opElement.ValueKind != JsonValueKind.String || opElement.GetString()!.Length == 0)
        {
            ctx.Error(where, "a hook call needs an \"operation\" name");
            return null;
        }
        var operation = opElement.GetString()!;
        if (!e.TryGetProperty("target", out var targetElement)) { ctx.Error(where, "a hook call needs a \"target\""); return null; }
        var target = ValueReader.ReadReferenceObject(targetElement, null, where.AtField("target"), ctx);
        if (target is null) return null;

        var argument = HookArgument.None;
        ReferenceValue? objectArgument = null;
        Type? objectType = null;
        if (e.TryGetProperty("argument", out var a))
        {
            switch (a.ValueKind)
            {
                // An explicit null leaves the argument at None, the same as leaving it out.
                case JsonValueKind.Null: break;
                case JsonValueKind.True or JsonValueKind.False: argument = HookArgument.Of(a.GetBoolean()); break;
                case JsonValueKind.String: argument = HookArgument.Of(a.GetString()!); break;
                case JsonValueKind.Number:
                    var raw = a.GetRawText();
                    // The spelling decides the kind: 3 becomes a whole number, while 3.0 and 3e0
                    // become floats. A whole number outside the int range, such as 3000000000,
                    // also becomes a float.
                    if (raw.IndexOfAny(new[] { '.', 'e', 'E' }) < 0 && a.TryGetInt32(out var whole)) argument = HookArgument.Of(whole);
                    else argument = HookArgument.Of(a.GetSingle());
                    break;
                case JsonValueKind.Object:
                    objectArgument = ValueReader.ReadReferenceObject(a, null, where.AtField("argument"), ctx);
                    if (objectArgument is null) return null;
                    // The object does not exist until a build, so this sets only the kind for the
                    // check below; HookCallBlueprint.Produce supplies the object.
                    argument = HookArgument.OfObject(null);
                    objectType = objectArgument.YieldType;
                    break;
                default:
                    ctx.Error(where.AtField("argument"), "an argument is a whole number, a number, a text, true/false or a reference");
                    return null;
            }
        }
        // This runs last because it needs the target's type, the argument's kind and, for a
        // reference, the type it yields.
        if (!OperationCheck.CanCall(target.YieldType, operation, argument.Kind, objectType, out var error))
        {
            ctx.Error(where.AtField("operation"), error);
            return null;
        }
        return new HookCallBlueprint(target, operation, argument, objectArgument);
    }
}

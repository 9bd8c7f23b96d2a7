/*
 * Turns the properties of a JSON object into member assignments for a type without creating an
 * instance; RecordValue.Produce does that later. Read wraps ReadMembers and gives a RecordValue
 * only when it succeeds, while ReadMembers fills a list the caller owns.
 */
using System.Text.Json;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Reads a JSON object into the public members of a type (components and plain records alike).</summary>
internal static class RecordReader
{
    public static RecordValue? Read(JsonElement e, Type type, DataWhere where, DataReadContext ctx, string? skipKey)
    {
        var fields = new List<MemberAssignment>();
        return ReadMembers(e, type, where, ctx, fields, skipKey) ? new RecordValue(type, fields) : null;
    }

    /// <summary>Reads every property of the object into assignments; false when any of them failed.</summary>
    public static bool ReadMembers(JsonElement e, Type type, DataWhere where, DataReadContext ctx, List<MemberAssignment> into, string? skipKey)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(where, $"expected the fields of {type.Name} as {{ \"name\": value }}");
            return false;
        }
        // A failed property only clears this flag, so the loop goes on and one pass can report
        // several problems.
        var ok = true;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == skipKey) continue;
            var at = where.AtField(p.Name);
            var member = DataMembers.Find(type, p.Name);
            if (member is null)
            {
                ctx.Error(at, $"{type.Name} has no public field or settable property of that name");
                ok = false;
                continue;
            }
            var value = ValueReader.Read(p.Value, member.Type, at, ctx);
            if (value is null) { ok = false; continue; }
            var assignment = new MemberAssignment(member, value, at);
            // A member already in the list is replaced in place, so the last value wins: { "a": 1,
            // "a": 2 } leaves one assignment holding 2.
            var existing = into.FindIndex(a => a.Member.Name == member.Name);
            if (existing >= 0) into[existing] = assignment;
            else into.Add(assignment);
        }
        return ok;
    }
}

/*
 * Works out by reflection which members of a type can be set from data and caches the list per
 * type. Of returns the cached array itself, which all callers share, and Find searches it by name.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>The members of a type that data sets: public fields and public settable properties (hooks also when read-only).</summary>
internal static class DataMembers
{
    private static readonly ConcurrentDictionary<Type, DataMember[]> Cache = new();

    public static IReadOnlyList<DataMember> Of(Type type) => Cache.GetOrAdd(type, static t => Collect(t));

    /// <summary>Finds a member by the name in data: as declared, or with the first letter's case flipped.</summary>
    public static DataMember? Find(Type type, string name)
    {
        var members = Of(type);
        foreach (var m in members)
        {
            if (m.Name == name) return m;
        }
        if (name.Length == 0) return null;
        var first = name[0];
        // An exact match has already been tried, so it wins over a flipped one. For example
        // "speed" finds Speed, and "Speed" finds speed, but "SPEED" finds neither.
        var flipped = (char.IsUpper(first) ? char.ToLowerInvariant(first) : char.ToUpperInvariant(first)) + name[1..];
        foreach (var m in members)
        {
            if (m.Name == flipped) return m;
        }
        return null;
    }

    private static DataMember[] Collect(Type type)
    {
        var list = new List<DataMember>();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var f in type.GetFields(flags))
        {
            if (f.IsLiteral) continue;
            // A read-only hook stays in the list because its calls can be replaced without
            // assigning the field.
            if (f.IsInitOnly && f.FieldType != typeof(EventHook)) continue;
            list.Add(new DataMember(f));
        }
        foreach (var p in type.GetProperties(flags))
        {
            // Indexers need arguments and a property without a public getter cannot be read, so
            // neither can serve as a plain named value.
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
            var settable = p.SetMethod is { IsPublic: true };
            if (!settable && p.PropertyType != typeof(EventHook)) continue;
            // Fields were added first, so a field wins over a property of the same name.
            if (list.Exists(m => m.Name == p.Name)) continue;
            list.Add(new DataMember(p));
        }
        return list.ToArray();
    }
}

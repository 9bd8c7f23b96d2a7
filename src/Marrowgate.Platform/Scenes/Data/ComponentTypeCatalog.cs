using System.Reflection;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Component and data-record types that content names by their simple name.</summary>
public sealed class ComponentTypeCatalog
{
    private readonly Dictionary<string, List<Type>> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _records = new(StringComparer.Ordinal);

    /// <summary>Indexes the engine's types and those of the given assemblies.</summary>
    public ComponentTypeCatalog(IEnumerable<Assembly> assemblies)
    {
        var seen = new HashSet<Assembly>();
        foreach (var assembly in assemblies.Prepend(typeof(Engine).Assembly))
        {
            if (!seen.Add(assembly)) continue;
            foreach (var type in TypesOf(assembly)) Index(type);
        }
    }

    /// <summary>Finds a component type by simple name; false with a reason when unknown or ambiguous.</summary>
    public bool TryFindComponent(string name, out Type type, out string error) =>
        TryFind(_components, name, "component type", out type, out error);

    /// <summary>Finds a data-record type (not a component) by simple name; false with a reason when unknown or ambiguous.</summary>
    public bool TryFindRecord(string name, out Type type, out string error) =>
        TryFind(_records, name, "data type", out type, out error);

    private static bool TryFind(Dictionary<string, List<Type>> table, string name, string kind, out Type type, out string error)
    {
        type = null!;
        if (!table.TryGetValue(name, out var found))
        {
            error = $"unknown {kind} '{name}'";
            return false;
        }
        if (found.Count > 1)
        {
            error = $"the {kind} '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName))})";
            return false;
        }
        type = found[0];
        error = "";
        return true;
    }

    private void Index(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || type.Name.Contains('<')) return;
        if (type.IsEnum || typeof(Delegate).IsAssignableFrom(type) || typeof(Attribute).IsAssignableFrom(type)) return;
        var creatable = type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
        if (!creatable) return;
        var table = typeof(Component).IsAssignableFrom(type) ? _components : _records;
        if (!table.TryGetValue(type.Name, out var list)) table[type.Name] = list = new List<Type>(1);
        list.Add(type);
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t is not null)!; }
    }
}

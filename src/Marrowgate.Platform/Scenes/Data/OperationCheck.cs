/*
 * Decides by reflection whether a hook's operation name and argument kind match a public instance
 * member of the target type. CanCall takes the answer from a shared cache and runs Check on a
 * miss; Check tries methods first, then a property setter, and asks Fits about the argument type.
 * An empty message stands for success throughout.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Checks by type, before any object exists, that a hook call will find its operation (the rules of <see cref="OperationBinder"/>).</summary>
internal static class OperationCheck
{
    /// <summary>
    /// Keyed by all four inputs, because one operation name can pass for one argument kind and fail
    /// for another. Failure messages are kept too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, HookArgumentKind, Type?), string> Results = new();

    public static bool CanCall(Type target, string operation, HookArgumentKind kind, Type? objectType, out string error)
    {
        error = Results.GetOrAdd((target, operation, kind, objectType), static key => Check(key.Item1, key.Item2, key.Item3, key.Item4));
        return error.Length == 0;
    }

    private static string Check(Type target, string operation, HookArgumentKind kind, Type? objectType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var m in target.GetMethods(flags))
        {
            if (m.Name != operation || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (kind == HookArgumentKind.None && ps.Length == 0) return "";
            if (kind != HookArgumentKind.None && ps.Length == 1 && Fits(ps[0].ParameterType, kind, objectType)) return "";
        }
        if (kind != HookArgumentKind.None)
        {
            // A property counts as an operation taking one argument: its public setter receives
            // the value.
            var p = target.GetProperty(operation, flags);
            if (p is { CanWrite: true } && p.SetMethod is { IsPublic: true } && Fits(p.PropertyType, kind, objectType)) return "";
        }
        return kind == HookArgumentKind.None
            ? $"{target.Name} has no public operation \"{operation}\" without arguments"
            : $"{target.Name} has no public operation \"{operation}\" taking a {kind.ToString().ToLowerInvariant()}";
    }

    /// <summary>
    /// An Int argument also fits float and enum parameters, while Float fits float alone. For
    /// Object, a null objectType accepts any reference type.
    /// </summary>
    private static bool Fits(Type parameter, HookArgumentKind kind, Type? objectType) => kind switch
    {
        HookArgumentKind.Int => parameter == typeof(int) || parameter == typeof(float) || parameter.IsEnum,
        HookArgumentKind.Float => parameter == typeof(float),
        HookArgumentKind.Text => parameter == typeof(string),
        HookArgumentKind.Bool => parameter == typeof(bool),
        HookArgumentKind.Object => !parameter.IsValueType && (objectType is null || parameter.IsAssignableFrom(objectType)),
        _ => false,
    };
}

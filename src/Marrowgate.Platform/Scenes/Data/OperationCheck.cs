using System.Reflection;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Checks by type, before any object exists, that a hook call will find its operation (the rules of <see cref="OperationBinder"/>).</summary>
internal static class OperationCheck
{
    public static bool CanCall(Type target, string operation, HookArgumentKind kind, Type? objectType, out string error)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var m in target.GetMethods(flags))
        {
            if (m.Name != operation || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (kind == HookArgumentKind.None && ps.Length == 0) { error = ""; return true; }
            if (kind != HookArgumentKind.None && ps.Length == 1 && Fits(ps[0].ParameterType, kind, objectType)) { error = ""; return true; }
        }
        if (kind != HookArgumentKind.None)
        {
            var p = target.GetProperty(operation, flags);
            if (p is { CanWrite: true } && p.SetMethod is { IsPublic: true } && Fits(p.PropertyType, kind, objectType)) { error = ""; return true; }
        }
        error = kind == HookArgumentKind.None
            ? $"{target.Name} has no public operation \"{operation}\" without arguments"
            : $"{target.Name} has no public operation \"{operation}\" taking a {kind.ToString().ToLowerInvariant()}";
        return false;
    }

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

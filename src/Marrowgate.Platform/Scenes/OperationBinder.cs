using System.Reflection;

namespace Marrowgate.Platform.Scenes;

/// <summary>Binds "call operation X with this argument on that target" to a delegate, once, by reflection.</summary>
public static class OperationBinder
{
    /// <summary>
    /// Finds a public method of the target named <paramref name="operation"/> that takes no argument (for
    /// <see cref="HookArgumentKind.None"/>) or one argument the given value fits, or a public settable property of that
    /// name for a one-argument call. Returns false with a reason when nothing fits.
    /// </summary>
    public static bool TryBind(object target, string operation, HookArgument argument, out Action action, out string error)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != operation || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (argument.Kind == HookArgumentKind.None && ps.Length == 0)
            {
                action = m.CreateDelegate<Action>(target);
                error = "";
                return true;
            }
            if (argument.Kind != HookArgumentKind.None && ps.Length == 1 && Fits(ps[0].ParameterType, argument, out var value))
            {
                var args = new[] { value };
                action = () => m.Invoke(target, args);
                error = "";
                return true;
            }
        }
        if (argument.Kind != HookArgumentKind.None)
        {
            var p = type.GetProperty(operation, flags);
            if (p is { CanWrite: true } && p.SetMethod is { IsPublic: true } && Fits(p.PropertyType, argument, out var pv))
            {
                action = () => p.SetValue(target, pv);
                error = "";
                return true;
            }
        }
        action = null!;
        error = argument.Kind == HookArgumentKind.None
            ? $"{type.Name} has no public operation \"{operation}\" without arguments"
            : $"{type.Name} has no public operation \"{operation}\" taking a {argument.Kind.ToString().ToLowerInvariant()}";
        return false;
    }

    private static bool Fits(Type parameter, HookArgument argument, out object? value)
    {
        value = argument.Boxed;
        switch (argument.Kind)
        {
            case HookArgumentKind.Int:
                if (parameter == typeof(int)) return true;
                if (parameter == typeof(float)) { value = (float)argument.Int; return true; }
                if (parameter.IsEnum) { value = Enum.ToObject(parameter, argument.Int); return true; }
                return false;
            case HookArgumentKind.Float: return parameter == typeof(float);
            case HookArgumentKind.Text: return parameter == typeof(string);
            case HookArgumentKind.Bool: return parameter == typeof(bool);
            case HookArgumentKind.Object: return argument.Object is null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument.Object);
            default: return false;
        }
    }
}

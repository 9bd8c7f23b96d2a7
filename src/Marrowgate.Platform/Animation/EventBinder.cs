/*
 * Turns an operation name and a fixed argument into an Action on a target object. TryBind first
 * asks TryTyped for a public void instance method taking the argument's type, and leaves whatever
 * that declines to OperationBinder, whose result and error it passes on.
 */
using System.Reflection;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>Binds clip events to typed delegates once, so calling them later allocates nothing.</summary>
internal static class EventBinder
{
    public static bool TryBind(object target, string operation, HookArgument argument, out Action action, out string error)
    {
        var typed = TryTyped(target, operation, argument);
        if (typed is not null)
        {
            action = typed;
            error = "";
            return true;
        }
        return OperationBinder.TryBind(target, operation, argument, out action, out error);
    }

    private static Action? TryTyped(object target, string operation, HookArgument argument)
    {
        var parameter = argument.Kind switch
        {
            HookArgumentKind.Int => typeof(int),
            HookArgumentKind.Float => typeof(float),
            HookArgumentKind.Text => typeof(string),
            HookArgumentKind.Bool => typeof(bool),
            _ => null,
        };
        // Argument kinds outside these four have no typed form here and go to the fallback.
        if (parameter is null) return null;
        var method = target.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, new[] { parameter });
        // The Action delegates below return nothing, so a method with a return value is left to
        // the fallback too.
        if (method is null || method.ReturnType != typeof(void)) return null;
        switch (argument.Kind)
        {
            case HookArgumentKind.Int:
                var i = method.CreateDelegate<Action<int>>(target);
                // The value is read once, at binding, and the closure reuses it on each call; the
                // other kinds do the same.
                var iv = argument.Int;
                return () => i(iv);
            case HookArgumentKind.Float:
                var f = method.CreateDelegate<Action<float>>(target);
                var fv = argument.Float;
                return () => f(fv);
            case HookArgumentKind.Text:
                var s = method.CreateDelegate<Action<string>>(target);
                // A missing text reaches the method as an empty string, not null.
                var sv = argument.Text ?? "";
                return () => s(sv);
            default:
                var b = method.CreateDelegate<Action<bool>>(target);
                var bv = argument.Bool;
                return () => b(bv);
        }
    }
}

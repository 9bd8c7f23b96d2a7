namespace Marrowgate.Platform.Scenes;

/// <summary>One entry of an event hook: call an operation on a target with at most one argument.</summary>
public sealed class HookCall
{
    private Action? _bound;
    private bool _failed;

    /// <summary>Creates a call; it is bound on first use.</summary>
    public HookCall(object? target, string operation, HookArgument argument = default)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
    }

    /// <summary>The component or scene object called.</summary>
    public object? Target { get; }

    /// <summary>The operation's name.</summary>
    public string Operation { get; }

    /// <summary>The optional argument.</summary>
    public HookArgument Argument { get; }

    /// <summary>Binds the call now; false with a reason when it cannot be bound.</summary>
    public bool TryBind(out string error)
    {
        if (_bound is not null) { error = ""; return true; }
        if (Target is null) { error = "the call has no target"; return false; }
        if (!OperationBinder.TryBind(Target, Operation, Argument, out var action, out error)) return false;
        _bound = action;
        return true;
    }

    internal void Invoke(Diagnostics.Log? log)
    {
        if (_failed) return;
        if (Target is Component { IsDestroyed: true } || Target is SceneObject { IsDestroyed: true }) return;
        if (_bound is null && !TryBind(out var error))
        {
            _failed = true;
            log?.Error($"An event hook cannot call \"{Operation}\": {error}.");
            return;
        }
        try { _bound!(); }
        catch (Exception ex)
        {
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
            log?.Error($"An event hook call of \"{Operation}\" failed: {inner}");
        }
    }
}

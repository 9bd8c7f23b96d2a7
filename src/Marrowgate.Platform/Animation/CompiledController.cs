/*
 * Compile turns a controller into arrays and name-to-index maps in a fixed order: parameters, then
 * states, then transitions, because CompileTransition looks names up in the maps the earlier steps
 * filled. Problems go into the caller's error list without stopping the work, so one pass can
 * report several, and a result comes back only if none was added. Matches compares a controller
 * with the instance and signature recorded at compile time.
 */
namespace Marrowgate.Platform.Animation;

/// <summary>A controller with names resolved to indices, so animators test conditions without lookups or allocation.</summary>
internal sealed class CompiledController
{
    private readonly int _signature;

    private CompiledController(AnimatorController source, int signature)
    {
        Source = source;
        _signature = signature;
    }

    public AnimatorController Source { get; }
    public Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);
    public AnimatorParameterType[] ParameterTypes { get; private set; } = Array.Empty<AnimatorParameterType>();
    public float[] Defaults { get; private set; } = Array.Empty<float>();
    public Dictionary<string, int> StateIndex { get; } = new(StringComparer.Ordinal);
    public AnimatorState[] States { get; private set; } = Array.Empty<AnimatorState>();
    public CompiledTransition[][] StateTransitions { get; private set; } = Array.Empty<CompiledTransition[]>();
    public CompiledTransition[] AnyState { get; private set; } = Array.Empty<CompiledTransition>();
    public int DefaultState { get; private set; }

    public bool Matches(AnimatorController c) => ReferenceEquals(c, Source) && Signature(c) == _signature;

    /// <summary>
    /// Folds list sizes alone into one number, not names or values. With 2 parameters, 1 state
    /// holding 3 transitions and no any-state transitions: 2 * 7919 + 104729 = 120567, then 120567
    /// * 31 + 3 = 3737580.
    /// </summary>
    private static int Signature(AnimatorController c)
    {
        var s = c.Parameters.Count * 7919 + c.States.Count * 104729 + c.AnyStateTransitions.Count;
        // Index loops: this runs on every parameter call, and enumerating the read-only lists would allocate.
        var states = c.States;
        for (var i = 0; i < states.Count; i++) s = s * 31 + states[i].Transitions.Count;
        var any = c.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++) s = s * 31 + any[i].Conditions.Count;
        return s;
    }

    public static CompiledController? Compile(AnimatorController c, List<string> errors)
    {
        // The list may already hold errors from elsewhere; only those added from here on make the
        // result null.
        var before = errors.Count;
        var compiled = new CompiledController(c, Signature(c));
        var types = new AnimatorParameterType[c.Parameters.Count];
        var defaults = new float[c.Parameters.Count];
        for (var i = 0; i < c.Parameters.Count; i++)
        {
            var p = c.Parameters[i];
            // A duplicate name keeps its first index, but types and defaults are still filled at
            // every position, so indices stay aligned with the source list.
            if (!compiled.ParameterIndex.TryAdd(p.Name, i)) errors.Add($"{c}: the parameter \"{p.Name}\" is declared twice.");
            types[i] = p.Type;
            // A trigger starts unset whatever default the source declares.
            defaults[i] = p.Type == AnimatorParameterType.Trigger ? 0f : p.Default;
        }
        compiled.ParameterTypes = types;
        compiled.Defaults = defaults;
        if (c.States.Count == 0) errors.Add($"{c} has no states.");
        compiled.States = c.States.ToArray();
        for (var i = 0; i < c.States.Count; i++)
        {
            if (!compiled.StateIndex.TryAdd(c.States[i].Name, i)) errors.Add($"{c}: the state \"{c.States[i].Name}\" is declared twice.");
        }
        // Without a named default, DefaultState stays 0, the first state.
        if (c.DefaultState is { } d)
        {
            if (compiled.StateIndex.TryGetValue(d, out var di)) compiled.DefaultState = di;
            else errors.Add($"{c}: the default state \"{d}\" does not exist.");
        }
        compiled.StateTransitions = new CompiledTransition[c.States.Count][];
        for (var i = 0; i < c.States.Count; i++)
        {
            compiled.StateTransitions[i] = c.States[i].Transitions.Select(t => compiled.CompileTransition(t, c.States[i].Name, errors)).ToArray();
        }
        compiled.AnyState = c.AnyStateTransitions.Select(t => compiled.CompileTransition(t, "any state", errors)).ToArray();
        return errors.Count == before ? compiled : null;
    }

    private CompiledTransition CompileTransition(AnimatorTransition t, string from, List<string> errors)
    {
        var where = $"{Source}: the transition from {from} to \"{t.To}\"";
        // On a failed lookup the index is 0, a placeholder that does not get out because the noted
        // error makes Compile return null.
        if (!StateIndex.TryGetValue(t.To, out var to)) errors.Add($"{where} leads to a state that does not exist.");
        if (t.Conditions.Count == 0 && t.ExitTime is null) errors.Add($"{where} has neither conditions nor an exit time.");
        var conditions = new CompiledCondition[t.Conditions.Count];
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var cond = t.Conditions[i];
            if (!ParameterIndex.TryGetValue(cond.Parameter, out var p))
            {
                errors.Add($"{where} tests the unknown parameter \"{cond.Parameter}\".");
                continue;
            }
            var type = ParameterTypes[p];
            // Bool and trigger parameters accept If, IfNot and Trigger; the other types accept the
            // comparison modes. Trigger mode also needs a real trigger: a bool tested with Trigger
            // passes the first check and fails the second, while a trigger tested with If passes
            // both.
            var boolean = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            var wantsBoolean = cond.Mode is ConditionMode.If or ConditionMode.IfNot or ConditionMode.Trigger;
            if (boolean != wantsBoolean || (cond.Mode == ConditionMode.Trigger && type != AnimatorParameterType.Trigger))
            {
                errors.Add($"{where} tests the {type.ToString().ToLowerInvariant()} parameter \"{cond.Parameter}\" with \"{cond.Mode}\".");
            }
            // The flag follows the parameter's type, not the mode, so a trigger tested with If is
            // still marked as one.
            conditions[i] = new CompiledCondition(p, cond.Mode, cond.Threshold, type == AnimatorParameterType.Trigger);
        }
        return new CompiledTransition(to, conditions, t.ExitTime ?? float.NaN, Math.Max(0, t.Duration), t.CanTransitionToSelf);
    }
}

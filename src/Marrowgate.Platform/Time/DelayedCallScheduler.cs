/*
 * Holds a list of pending calls, each with an owner, a bound action and a due time on the scaled
 * clock. Schedule looks the method up by name and adds an entry, and RunDue invokes those that are
 * due. Cancel and finished calls only mark an entry; the sweep at the end of RunDue removes it and
 * returns it to a pool for reuse.
 */
using System.Reflection;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Time;

/// <summary>Calls a component's own operation by name after a delay in scaled time.</summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Call
    {
        public Component Owner = null!;
        public string Operation = "";
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<Call> _calls = new(64);
    private readonly Stack<Call> _pool = new();
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    public DelayedCallScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public void Schedule(Component owner, string operation, float delay, float repeat)
    {
        var method = FindOperation(owner.GetType(), operation);
        if (method is null)
        {
            _log.Error($"{owner.Describe()} has no operation named \"{operation}\" to call later.");
            return;
        }
        var call = _pool.Count > 0 ? _pool.Pop() : new Call();
        call.Owner = owner;
        call.Operation = operation;
        call.Action = owner.CachedOperation(operation, method);
        // A negative delay counts as zero, so the call is due at the next RunDue.
        call.Due = _time.ScaledTime + Math.Max(0, delay);
        call.Repeat = repeat;
        call.Cancelled = false;
        _calls.Add(call);
    }

    public void Cancel(Component owner, string? operation)
    {
        foreach (var c in _calls)
        {
            if (ReferenceEquals(c.Owner, owner) && (operation is null || c.Operation == operation)) c.Cancelled = true;
        }
    }

    public bool IsPending(Component owner, string? operation)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && (operation is null || c.Operation == operation)) return true;
        }
        return false;
    }

    public void RunDue()
    {
        var now = _time.ScaledTime;
        // The count is fixed first, so a call scheduled by a running action waits for the next
        // RunDue, even with zero delay.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // State is settled before the action runs, so the action may cancel its own repeat or
            // schedule itself again. The next time counts from now: due at 1.0, repeating every
            // 0.5 and run at 1.2, it comes next at 1.7.
            if (c.Repeat > 0) c.Due = now + c.Repeat;
            else c.Cancelled = true;
            try { c.Action(); }
            catch (Exception ex) { _log.Error($"Delayed call \"{c.Operation}\" of {c.Owner.Describe()} failed: {ex}"); }
        }
        // Going backwards keeps RemoveAt from shifting entries not yet visited.
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            if (!_calls[i].Cancelled) continue;
            var c = _calls[i];
            _calls.RemoveAt(i);
            // A pooled entry must not keep its component alive.
            c.Owner = null!;
            c.Action = null!;
            _pool.Push(c);
        }
    }

    public void Clear() => _calls.Clear();

    private MethodInfo? FindOperation(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        // Walks from the component's type up to its bases, since reflection on a derived type does
        // not return private methods of a base. The most derived match wins.
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        // A failed search is stored as null too, so it is not repeated.
        _methods[(type, name)] = found;
        return found;
    }
}

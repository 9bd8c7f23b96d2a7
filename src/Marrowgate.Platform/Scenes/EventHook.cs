using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Scenes;

/// <summary>An ordered list of calls bound in scene data (and listeners added by code), invoked by the game.</summary>
public sealed class EventHook
{
    private readonly List<Action> _listeners = new();

    /// <summary>The calls from scene data, in order.</summary>
    public List<HookCall> Calls { get; } = new();

    /// <summary>Where failures of calls are logged; scene loading sets it.</summary>
    public Log? Log { get; set; }

    /// <summary>Number of calls and listeners.</summary>
    public int Count => Calls.Count + _listeners.Count;

    /// <summary>Adds a code listener, called after the data calls.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes a code listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every code listener (the data calls stay).</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every call in order; a failing call is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (var i = 0; i < Calls.Count; i++) Calls[i].Invoke(Log);
        for (var i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception ex) { Log?.Error($"An event hook listener failed: {ex}"); }
        }
    }
}

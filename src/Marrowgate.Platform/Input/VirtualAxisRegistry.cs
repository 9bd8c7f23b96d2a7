using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Input;

/// <summary>The table of named virtual axes that on-screen controls register and write.</summary>
public sealed class VirtualAxisRegistry
{
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal VirtualAxisRegistry(Log log) => _log = log;

    /// <summary>Registers an axis; a second axis under a name already registered is refused (false, logged).</summary>
    public bool Register(VirtualAxis axis)
    {
        if (_axes.TryGetValue(axis.Name, out var existing))
        {
            if (ReferenceEquals(existing, axis)) return true;
            _log.Error($"A virtual axis named \"{axis.Name}\" is already registered; the second one is refused.");
            return false;
        }
        _axes[axis.Name] = axis;
        axis.IsRegistered = true;
        return true;
    }

    /// <summary>Removes the axis registered under the name, if any.</summary>
    public void Remove(string name)
    {
        if (_axes.Remove(name, out var axis)) axis.IsRegistered = false;
    }

    /// <summary>True when an axis of that name is registered.</summary>
    public bool Exists(string name) => _axes.ContainsKey(name);

    /// <summary>The registered axis of that name, or none.</summary>
    public VirtualAxis? Find(string name) => _axes.TryGetValue(name, out var a) ? a : null;

    /// <summary>Sets the value of a registered axis; ignored for an unknown name.</summary>
    public void SetValue(string name, float value) => Find(name)?.Update(value);

    internal bool TryGetValue(string name, out float value)
    {
        if (_axes.TryGetValue(name, out var a)) { value = a.Value; return true; }
        value = 0;
        return false;
    }

    internal void Clear()
    {
        foreach (var a in _axes.Values) a.IsRegistered = false;
        _axes.Clear();
    }
}

namespace Marrowgate.Platform.Animation;

public sealed partial class Animator
{
    private float[] _values = Array.Empty<float>();
    private HashSet<string>? _warnedParameters;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>A float parameter's value (0 when unknown).</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>An int parameter's value (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>A bool parameter's value (false when unknown).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>True when the controller has a parameter of the name and kind.</summary>
    public bool HasParameter(string name, AnimatorParameterType type) =>
        EnsureCompiled() && _compiled!.ParameterIndex.TryGetValue(name, out var i) && _compiled.ParameterTypes[i] == type;

    private void ResetParameters()
    {
        var defaults = _compiled!.Defaults;
        if (_values.Length != defaults.Length) _values = new float[defaults.Length];
        Array.Copy(defaults, _values, defaults.Length);
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = IndexOf(name, type);
        if (i >= 0) _values[i] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var i = IndexOf(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        if (!EnsureCompiled()) return -1;
        if (_compiled!.ParameterIndex.TryGetValue(name, out var i) && _compiled.ParameterTypes[i] == type) return i;
        // Game code sets parameters every frame: say it once per name, not every frame.
        _warnedParameters ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warnedParameters.Add(name))
        {
            Log.Warning($"{Describe()}: {_compiled.Source} has no {type.ToString().ToLowerInvariant()} parameter \"{name}\".");
        }
        return -1;
    }
}

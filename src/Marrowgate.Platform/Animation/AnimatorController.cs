namespace Marrowgate.Platform.Animation;

/// <summary>
/// Parameters, states and transitions that drive an <see cref="Animator"/>, loaded from JSON under assets/animators/ or
/// built in code. Shared by every animator that uses it; each animator keeps its own parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private CompiledController? _compiled;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The name scene data knows the controller by.</summary>
    public string Name { get; }

    /// <summary>The parameters.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The states; the first is the default unless <see cref="DefaultState"/> names another.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state entered first, or none for the first state.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Transitions tried from whatever state is current, before the state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>Adds a parameter.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        _compiled = null;
        return this;
    }

    /// <summary>Adds a state and returns it (to add its transitions).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = true)
    {
        var state = new AnimatorState(name, clip, speed, loop);
        _states.Add(state);
        _compiled = null;
        return state;
    }

    /// <summary>Checks names and references; the errors say what is wrong.</summary>
    public bool Validate(List<string> errors)
    {
        var before = errors.Count;
        _ = CompiledController.Compile(this, errors);
        return errors.Count == before;
    }

    internal CompiledController? Compiled(List<string> errors)
    {
        // Transitions are plain lists that code may still change, so the compiled form is rebuilt when their count moves.
        if (_compiled is not null && _compiled.Matches(this)) return _compiled;
        _compiled = CompiledController.Compile(this, errors);
        return _compiled;
    }

    /// <inheritdoc />
    public override string ToString() => $"animator controller \"{Name}\"";
}

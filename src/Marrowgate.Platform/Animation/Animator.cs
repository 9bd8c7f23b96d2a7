using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters set by game code pick states through
/// transitions, each state plays a clip, switches cross-fade, and a head bone can look at a point afterwards.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly List<string> _errors = new();
    private readonly List<IAnimatorIK> _ikReceivers = new();
    private int _ikComponentCount = -1;
    private AnimatorController? _controller;
    private CompiledController? _compiled;
    private ClipPlayback?[] _playbacks = Array.Empty<ClipPlayback?>();
    private int _current = -1, _previous = -1;
    private bool _currentFresh;
    private double _stateTime, _fadeElapsed, _fadeDuration;

    internal bool InSystem;

    /// <summary>The controller asset; changing it starts over at its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _compiled = null;
            _current = -1;
        }
    }

    /// <summary>Path of the head bone below this object that the look-at turns ("" = none).</summary>
    public string HeadPath { get; set; } = "";

    /// <summary>Path of the body bone that takes the body share of the look-at ("" = none).</summary>
    public string BodyPath { get; set; } = "";

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Follows real time instead of scaled time.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>True once the controller is usable.</summary>
    public bool IsReady => EnsureCompiled();

    /// <summary>The name of the current state, or "" without a usable controller.</summary>
    public string GetCurrentStateName() => EnsureCompiled() && _current >= 0 ? _compiled!.States[_current].Name : "";

    /// <summary>True when the current state has the name.</summary>
    public bool IsInState(string name) => GetCurrentStateName() == name;

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => _previous >= 0;

    /// <summary>Seconds spent in the current state (speed applied).</summary>
    public float StateTime => (float)_stateTime;

    /// <summary>Passes of the current state's clip played (1 = one pass).</summary>
    public float NormalizedTime => (float)Normalized(_current, _stateTime);

    /// <summary>Jumps to a state at once, without a cross-fade; false for an unknown state.</summary>
    public bool Play(string stateName)
    {
        if (!EnsureCompiled()) return false;
        if (!_compiled!.StateIndex.TryGetValue(stateName, out var index))
        {
            Log.Warning($"{Describe()} has no state named \"{stateName}\".");
            return false;
        }
        Enter(index, 0);
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Animation.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Animation.Remove(this);

    internal void Advance(float scaledDelta, float realDelta)
    {
        if (!EnsureCompiled()) return;
        RestoreLookAtBones();
        if (_current < 0) Enter(_compiled!.DefaultState, 0);
        var delta = (UseRealTime ? realDelta : scaledDelta) * (double)Math.Max(0, Speed);
        if (_previous < 0) TryTransitions();

        var first = _currentFresh;
        _currentFresh = false;
        var step = first ? 0 : delta * StateSpeed(_current);
        _stateTime += step;
        if (_previous >= 0)
        {
            _playbacks[_previous]?.Step(delta * StateSpeed(_previous), 1f, fireEvents: false);
            _fadeElapsed += first ? 0 : delta;
            var weight = _fadeDuration > 0 ? (float)Math.Min(1, _fadeElapsed / _fadeDuration) : 1f;
            _playbacks[_current]?.Step(step, weight, fireEvents: true);
            if (weight >= 1f) _previous = -1;
        }
        else _playbacks[_current]?.Step(step, 1f, fireEvents: true);

        SolveLookAt();
    }

    private void TryTransitions()
    {
        var c = _compiled!;
        foreach (var t in c.AnyState)
        {
            if (!t.CanTransitionToSelf && t.To == _current) continue;
            if (Take(t)) return;
        }
        foreach (var t in c.StateTransitions[_current])
        {
            if (Take(t)) return;
        }
    }

    private bool Take(CompiledTransition t)
    {
        if (!float.IsNaN(t.ExitTime) && Normalized(_current, _stateTime) < t.ExitTime) return false;
        foreach (var cond in t.Conditions)
        {
            if (!cond.Holds(_values[cond.Parameter])) return false;
        }
        foreach (var cond in t.Conditions)
        {
            if (cond.IsTrigger) _values[cond.Parameter] = 0f;
        }
        Enter(t.To, t.Duration);
        return true;
    }

    private void Enter(int state, float fade)
    {
        _previous = fade > 0 && _current >= 0 && _current != state && _playbacks[_current] is not null ? _current : -1;
        _fadeElapsed = 0;
        _fadeDuration = fade;
        _current = state;
        _stateTime = 0;
        _currentFresh = true;
        var def = _compiled!.States[state];
        if (def.Clip is null) return;
        var playback = _playbacks[state] ??= new ClipPlayback(ClipBinding.Bind(def.Clip, SceneObject, Log));
        playback.Loops = def.Loop;
        playback.Restart();
    }

    private float StateSpeed(int state) => state < 0 ? 0f : Math.Max(0f, _compiled!.States[state].Speed);

    private double Normalized(int state, double time)
    {
        if (state < 0 || _compiled is null) return 0;
        var length = _compiled.States[state].Clip?.Length ?? 0f;
        return length > 0 ? time / length : 1;
    }

    private bool EnsureCompiled()
    {
        if (_compiled is not null && _compiled.Matches(_controller!)) return true;
        if (_controller is null) return false;
        _errors.Clear();
        var compiled = _controller.Compiled(_errors);
        if (compiled is null)
        {
            if (_errors.Count > 0) Log.Error($"{Describe()} cannot use {_controller}: {string.Join(" ", _errors)}");
            _controller = null;
            return false;
        }
        var keepState = _compiled is not null && _current >= 0 ? _compiled.States[_current].Name : null;
        _compiled = compiled;
        _playbacks = new ClipPlayback?[compiled.States.Length];
        ResetParameters();
        _current = -1;
        _previous = -1;
        if (keepState is not null && compiled.StateIndex.TryGetValue(keepState, out var again)) Enter(again, 0);
        return true;
    }
}

using System.Collections;
using System.Reflection;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Storage;
using Marrowgate.Platform.Time;

namespace Marrowgate.Platform.Scenes;

/// <summary>A script attached to a scene object that receives the engine's calls.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private Dictionary<string, Action>? _operations;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal readonly int[] Slots = { -1, -1, -1 };

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that runs this component.</summary>
    public Engine Engine => SceneObject.Engine;

    /// <summary>Time of the engine.</summary>
    protected GameTime Time => Engine.Time;

    /// <summary>The engine's input layer.</summary>
    protected InputSystem Input => Engine.Input;

    /// <summary>The engine's debug log.</summary>
    protected Log Log => Engine.Log;

    /// <summary>The shared random source.</summary>
    protected RandomSource Random => Engine.Random;

    /// <summary>The preference store.</summary>
    protected PreferenceStore Prefs => Engine.Prefs;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in frames; switching fires the enable and disable calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (_sceneObject is null) return;
            if (value) Engine.EnableComponent(this);
            else Engine.DisableComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is not null && _sceneObject.ActiveInHierarchy;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>A short description for log lines: type and object path.</summary>
    public string Describe() => _sceneObject is null ? GetType().Name : $"{GetType().Name} on {_sceneObject}";

    /// <summary>The first component of the type on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of the type on the same object or below.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one timed routine.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    /// <summary>Stops every timed routine of this component, ending all its pending waits.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls an own operation (no arguments) by name after a delay in scaled seconds.</summary>
    public void Invoke(string operation, float delaySeconds) => Engine.DelayedCalls.Schedule(this, operation, delaySeconds, 0);

    /// <summary>Calls an own operation by name after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string operation, float delaySeconds, float repeatSeconds) =>
        Engine.DelayedCalls.Schedule(this, operation, delaySeconds, Math.Max(repeatSeconds, 0.0001f));

    /// <summary>Cancels the pending delayed calls of one operation.</summary>
    public void CancelInvoke(string operation) => Engine.DelayedCalls.Cancel(this, operation);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    /// <summary>True while a delayed call of the operation is pending.</summary>
    public bool IsInvoking(string operation) => Engine.DelayedCalls.IsPending(this, operation);

    /// <summary>Creation step: runs once, when the object is first active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs whenever the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Before-first-frame step: runs once before the component's first per-frame step.</summary>
    protected internal virtual void Start() { }

    /// <summary>Per-frame step.</summary>
    protected internal virtual void Update() { }

    /// <summary>After-frame step, after timed routines resumed.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Fixed-step call, before each physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Runs whenever the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    internal void Bind(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to {_sceneObject}.");
        _sceneObject = owner;
    }

    internal bool IsAttached => _sceneObject is not null;

    internal Action CachedOperation(string name, MethodInfo method)
    {
        _operations ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!_operations.TryGetValue(name, out var action))
        {
            action = method.CreateDelegate<Action>(this);
            _operations[name] = action;
        }
        return action;
    }
}

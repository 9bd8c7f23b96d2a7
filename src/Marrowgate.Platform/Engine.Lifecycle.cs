/*
 * Takes components through Awake, OnEnable, Start, OnDisable and OnDestroy, and destroys scene
 * objects. Flags on each component (Awoken, EnabledCalled, StartQueued, Started, IsDestroyed)
 * record how far it has come, and the methods here test them again after running component code,
 * which may change them. Awake and OnEnable run at once, or at the end of a batch if one is open;
 * Start waits in _pendingStart for the next frame's RunPendingStarts. Destruction is queued, and
 * carried out by ProcessDestroys at the end of the frame or during a scene swap.
 */
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform;

public sealed partial class Engine
{
    private const int UpdateSlot = 0, LateSlot = 1, FixedSlot = 2;

    private readonly ComponentList _update = new(UpdateSlot);
    private readonly ComponentList _late = new(LateSlot);
    private readonly ComponentList _fixed = new(FixedSlot);
    private readonly List<Component> _pendingStart = new(128);
    private readonly List<Component> _batch = new(256);
    private readonly List<SceneObject> _destroyObjects = new(32);
    private readonly List<Component> _destroyComponents = new(16);
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = new();
    /// <summary>
    /// Number of open batches; they may nest. Each BeginBatch must be matched by exactly one
    /// Dispose, because every Dispose lowers it by one.
    /// </summary>
    private int _batchDepth;

    /// <summary>
    /// Groups object creation so that creation steps wait until the whole group exists and its fields are set
    /// (scene building and template copies use it). Dispose the result to end the group.
    /// </summary>
    public BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Ends a creation group started with <see cref="BeginBatch"/>.</summary>
    public readonly struct BatchScope : IDisposable
    {
        private readonly Engine _engine;
        internal BatchScope(Engine engine) => _engine = engine;

        /// <inheritdoc />
        public void Dispose() => _engine.EndBatch();
    }

    private void EndBatch()
    {
        // Only the outermost batch runs the creation steps: with two nested, the inner Dispose
        // takes the depth from 2 to 1 and returns here.
        if (--_batchDepth > 0) return;
        // Creation steps may create more objects; those run straight away since the batch is over.
        var items = _batch.ToArray();
        // Emptied before any Awake runs, because an Awake may open a batch of its own and fill
        // this list again.
        _batch.Clear();
        foreach (var c in items)
        {
            if (c.IsDestroyed || c.Awoken || !c.SceneObject.ActiveInHierarchy) continue;
            RunAwake(c);
        }
        // A second pass, so every Awake of the group has been tried before this loop enables
        // anything. The flags are checked again because an Awake may have destroyed, disabled or
        // already enabled a component.
        foreach (var c in items)
        {
            if (c.IsDestroyed || !c.Awoken || c.EnabledCalled || !c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
            DoEnable(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        // Queued even when its object is inactive; EndBatch skips it then, and ActivateTree wakes
        // it once the object becomes active.
        if (_batchDepth > 0) { _batch.Add(c); return; }
        if (!c.SceneObject.ActiveInHierarchy) return;
        RunAwake(c);
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) DoEnable(c);
    }

    internal void EnableComponent(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || c.EnabledCalled) return;
        if (!c.Awoken)
        {
            // Left to EndBatch, so that Awake does not run before the whole group exists.
            if (_batchDepth > 0) return;
            RunAwake(c);
        }
        DoEnable(c);
    }

    internal void DisableComponent(Component c)
    {
        // Routines keep running when only the component is disabled; deactivating its object stops
        // them.
        if (c.EnabledCalled) DoDisable(c, stopRoutines: false);
    }

    internal void ActivateTree(SceneObject root)
    {
        if (_batchDepth > 0)
        {
            // Inside a group the creation steps come at its end; remember what became active.
            CollectForBatch(root);
            return;
        }
        var list = new List<Component>();
        Collect(root, list, activeOnly: true);
        // Works on a list collected beforehand, so component code may change the tree during the
        // loops. As in EndBatch, the Awake pass comes before the enable pass.
        foreach (var c in list)
        {
            if (!c.Awoken && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) RunAwake(c);
        }
        foreach (var c in list)
        {
            if (c.Awoken && !c.IsDestroyed && c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy) DoEnable(c);
        }
    }

    internal void DeactivateTree(SceneObject root)
    {
        var list = new List<Component>();
        Collect(root, list, activeOnly: false);
        foreach (var c in list)
        {
            if (c.EnabledCalled) DoDisable(c, stopRoutines: true);
            else if (c.Awoken) c.StopAllRoutines();
        }
    }

    private void CollectForBatch(SceneObject root)
    {
        var list = new List<Component>();
        Collect(root, list, activeOnly: true);
        foreach (var c in list)
        {
            // An object can be activated after its components were queued, so duplicates are kept
            // out.
            if (!_batch.Contains(c)) _batch.Add(c);
        }
    }

    private static void Collect(SceneObject o, List<Component> into, bool activeOnly)
    {
        // An object switched off itself hides its whole branch. Otherwise a parent's components
        // come before those of its children.
        if (activeOnly && !o.ActiveSelf) return;
        foreach (var c in o.Components) into.Add(c);
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into, activeOnly);
    }

    private void RunAwake(Component c)
    {
        // Set before the call, so enabling the component from inside its own Awake does not run
        // Awake again. An Awake that throws is not retried, and OnDestroy still runs later.
        c.Awoken = true;
        try { c.Awake(); }
        catch (Exception ex) { Log.Error($"Creation step of {c.Describe()} failed: {ex}"); }
    }

    private void DoEnable(Component c)
    {
        c.EnabledCalled = true;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) _update.Add(c);
        if (info.HasLateUpdate) _late.Add(c);
        if (info.HasFixedUpdate) _fixed.Add(c);
        // Enabling, disabling and enabling again before the first Start leaves one queue entry,
        // and a component that has started is not queued again.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        try { c.OnEnable(); }
        catch (Exception ex) { Log.Error($"Enable call of {c.Describe()} failed: {ex}"); }
    }

    private void DoDisable(Component c, bool stopRoutines)
    {
        c.EnabledCalled = false;
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        try { c.OnDisable(); }
        catch (Exception ex) { Log.Error($"Disable call of {c.Describe()} failed: {ex}"); }
        // Comes after OnDisable, so routines started there are stopped too.
        if (stopRoutines) c.StopAllRoutines();
    }

    private void RunPendingStarts()
    {
        // Starts may enable more components; run until none is left.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared even when the component is skipped, so one that is disabled now can be
            // queued again the next time it is enabled.
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.EnabledCalled) continue;
            c.Started = true;
            try { c.Start(); }
            catch (Exception ex) { Log.Error($"Before-first-frame step of {c.Describe()} failed: {ex}"); }
        }
        _pendingStart.Clear();
    }

    /// <summary>Destroys an object (and its children) at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        // Keeps a second call from queueing the object twice; until the teardown it stays in the
        // scene.
        obj.IsDestroyPending = true;
        _destroyObjects.Add(obj);
    }

    /// <summary>Destroys an object after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds <= 0) { Destroy(obj); return; }
        // At scaled time 10 with a delay of 2.5 this is due at 12.5, and goes at the end of the
        // first frame that reaches it.
        _delayedDestroys.Add((obj, Time.ScaledTime + delaySeconds));
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || _destroyComponents.Contains(component)) return;
        _destroyComponents.Add(component);
    }

    private void RunDelayedDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (target.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.ScaledTime < due) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private void ProcessDestroys()
    {
        // Destroy calls made by destroy calls are handled in the same pass.
        for (var i = 0; i < _destroyComponents.Count; i++) TearDown(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++) TearDown(_destroyObjects[i]);
        _destroyObjects.Clear();
    }

    private void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        // Gives OnDisable before OnDestroy. Routines need no stopping here because Forget stops
        // them.
        if (c.EnabledCalled) DoDisable(c, stopRoutines: false);
        Forget(c);
        c.SceneObject.RemoveDestroyedComponent(c);
    }

    internal void TearDown(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // OnDisable reaches the whole tree while it is still intact, before the first OnDestroy.
        if (o.ActiveInHierarchy) DeactivateTree(o);
        TearDownTree(o);
        o.Transform.DetachForDestroy();
        o.DetachFromRoots();
    }

    private void TearDownTree(SceneObject o)
    {
        var children = o.Transform.ChildList;
        // Children are destroyed before their parent, last child first.
        for (var i = children.Count - 1; i >= 0; i--) TearDownTree(children[i].SceneObject);
        // Walks a copy because OnDestroy may change the component list. The object is marked
        // destroyed only after these calls.
        foreach (var c in o.Components.ToArray()) Forget(c);
        o.IsDestroyed = true;
        o.IsDestroyPending = false;
        Registry.Unregister(o);
    }

    private void Forget(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        // A component that never had Awake gets no OnDestroy, such as one whose object was never
        // active.
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { Log.Error($"Destroy call of {c.Describe()} failed: {ex}"); }
        }
        c.IsDestroyed = true;
    }
}

/*
 * Drives the engine's frame: Step calls the systems' hooks and the components' per-frame methods
 * in a fixed order, then applies destruction and scene changes, then lets the systems present.
 * Fixed steps draw on time carried over in _fixedAccumulator, so a frame may run none, one or
 * several. A pending scene change waits for EndOfFrame, unless LoadSceneNow applies it at once;
 * both paths lead to SwapScene. Exceptions from the component calls and system hooks made here are
 * logged, so the rest of the frame still runs.
 */
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform;

public sealed partial class Engine
{
    private double _fixedAccumulator;

    /// <summary>
    /// Runs one frame of the given real length: input, fixed steps with physics, before-first-frame steps,
    /// per-frame steps, timed routines and delayed calls, after-frame steps, destruction and scene changes, drawing.
    /// </summary>
    public void Step(float unscaledDeltaSeconds)
    {
        Time.BeginFrame(unscaledDeltaSeconds);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Scenes.UpdateBackgroundLoads();
        foreach (var s in _systems) Guard(s, static x => x.EarlyUpdate());

        RunFixedSteps();

        // Starts come after the fixed steps, so a component enabled during the previous frame's
        // Update gets Start now, Update later in this frame, and FixedUpdate from the next frame
        // at the earliest.
        RunPendingStarts();
        foreach (var s in _systems) Guard(s, static x => x.PreUpdate());
        RunList(_update, CallKind.Update);
        DelayedCalls.RunDue();
        Routines.ResumeAll();
        foreach (var s in _systems) Guard(s, static x => x.PostUpdate());
        RunList(_late, CallKind.LateUpdate);

        EndOfFrame();
        foreach (var s in _systems) Guard(s, static x => x.Present());
        Input.EndFrame();
    }

    /// <summary>Runs frames of equal length; for tests and bots.</summary>
    public void StepFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) Step(deltaSeconds);
    }

    /// <summary>Opens a scene immediately, outside any frame (start-up, tests).</summary>
    public bool LoadSceneNow(string name)
    {
        // True means the request was accepted, not that building succeeded: an exception from
        // Build is only logged.
        if (!Scenes.LoadScene(name)) return false;
        ApplyPendingSceneLoad();
        return true;
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0) return;
        _fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        // With a step of 0.02 and a frame of 0.05, two steps run and about 0.01 stays for the next
        // frame. The 1e-9 margin lets a sum that rounding left just short of a step still count.
        while (_fixedAccumulator >= step - 1e-9)
        {
            _fixedAccumulator -= step;
            if (++steps > Options.MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                _fixedAccumulator = 0;
                break;
            }
            Time.SetFixedStep(true);
            RunList(_fixed, CallKind.FixedUpdate);
            for (var i = 0; i < _systems.Count; i++)
            {
                try { _systems[i].FixedStep(step); }
                catch (Exception ex) { Log.Error($"{_systems[i].GetType().Name} failed: {ex}"); }
            }
            Time.SetFixedStep(false);
        }
    }

    private enum CallKind { Update, LateUpdate, FixedUpdate }

    private void RunList(ComponentList list, CallKind kind)
    {
        // Read once, so slots added by the calls below wait for the next pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Components join their lists when enabled, before Start has run, hence the Started
            // check.
            if (c is null || !c.Started || c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case CallKind.Update: c.Update(); break;
                    case CallKind.LateUpdate: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{kind} of {c.Describe()} failed: {ex}");
            }
        }
        list.Compact();
    }

    private void EndOfFrame()
    {
        // Goes first because it only queues the objects that are due; ProcessDestroys then tears
        // them down in the same frame.
        RunDelayedDestroys();
        ProcessDestroys();
        ApplyPendingSceneLoad();
    }

    private void ApplyPendingSceneLoad()
    {
        // Kept apart from the swap itself: its closures would otherwise be allocated every frame.
        if (Scenes.TakePending(out var name, out var prepared)) SwapScene(name, prepared);
    }

    private void SwapScene(string name, IPreparedScene prepared)
    {
        var old = Scenes.ActiveScene;
        // The systems hear of the unload while the old scene's objects still exist.
        foreach (var s in _systems) Guard(s, x => x.OnSceneUnloading(old));
        foreach (var root in old.Roots.ToArray()) TearDown(root);
        ProcessDestroys();
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        Prefs.Save();

        var scene = Scenes.BeginNewScene(name);
        Time.ResetSceneTime();
        // Leaving this block ends the batch, which runs Awake and OnEnable on what was built, even
        // if Build threw part way. Start waits for the next RunPendingStarts.
        using (BeginBatch())
        {
            try { prepared.Build(this); }
            catch (Exception ex) { Log.Error($"Building scene \"{name}\" failed part way: {ex}"); }
        }
        foreach (var s in _systems) Guard(s, x => x.OnSceneLoaded(scene));
        Log.Info($"Scene \"{name}\" loaded.");
        Scenes.FinishLoad(scene);
    }

    private void Guard(EngineSystem system, Action<EngineSystem> call)
    {
        try { call(system); }
        catch (Exception ex) { Log.Error($"{system.GetType().Name} failed: {ex}"); }
    }
}

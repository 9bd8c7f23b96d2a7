/*
 * Drives enumerators as coroutines. Start runs a body to its first wait, and ResumeAll, meant to
 * be called once a frame, steps on those whose wait is over. Advance does the stepping and SetWait
 * turns each yielded object into a wait on the routine. A routine that ends is only flagged, and
 * Compact drops it from the list after the resume loop.
 */
using System.Collections;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Time;

/// <summary>Runs timed routines after each frame's per-frame steps.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<Routine> _routines = new(256);
    /// <summary>
    /// Set when a routine has finished and may still be in the list.
    /// </summary>
    private bool _dirty;

    public RoutineScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Counts list entries, so a routine stopped since the last compaction is still included.
    /// </summary>
    public int ActiveCount => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Like every engine of this kind, a routine runs at once up to its first wait.
        Advance(routine);
        // A body that ends before its first wait never enters the list.
        if (!routine.IsFinished) _routines.Add(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsFinished) return;
        // The list is left alone because Stop may be called from a routine that ResumeAll is
        // stepping, and a removal would shift its indexes. Emptying the frames makes the loop in
        // Advance end.
        routine.IsFinished = true;
        routine.Frames.Clear();
        _dirty = true;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Owner, owner)) Stop(_routines[i]);
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void ResumeAll()
    {
        // Routines started while resuming are appended and wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished || !IsReady(routine)) continue;
            Advance(routine);
        }
        if (_dirty) Compact();
    }

    public void Clear()
    {
        foreach (var r in _routines) { r.IsFinished = true; r.Frames.Clear(); }
        _routines.Clear();
        _dirty = false;
    }

    /// <summary>
    /// A routine that yields in frame 10 is not ready before frame 11, even if it waits for zero
    /// seconds.
    /// </summary>
    private bool IsReady(Routine r)
    {
        // Every wait lasts at least until the next frame.
        if (_time.FrameCount <= r.ReadyAfterFrame) return false;
        switch (r.Wait)
        {
            case Routine.WaitKind.Frame: return true;
            case Routine.WaitKind.Scaled: return _time.ScaledTime >= r.Deadline;
            case Routine.WaitKind.Real: return _time.RealTime >= r.Deadline;
            case Routine.WaitKind.Condition: return SafeCondition(r);
            // Stopping the awaited routine also ends this wait. If that routine stands earlier in
            // the list, the waiter can go on in the same pass; if later, in the next one.
            case Routine.WaitKind.Routine: return r.Awaited!.IsFinished;
            default: return true;
        }
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception ex)
        {
            _log.Error($"A wait condition of {r.Owner.Describe()} failed: {ex.Message}");
            Stop(r);
            // The routine has just been stopped, so false keeps ResumeAll from advancing it.
            return false;
        }
    }

    private void Advance(Routine r)
    {
        // The stack holds the body with its nested enumerators above it. When the top one ends it
        // is popped and its parent steps on within the same call, without losing a frame.
        while (r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _log.Error($"A timed routine of {r.Owner.Describe()} failed: {ex}");
                Stop(r);
                return;
            }
            if (r.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                r.Frames.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
        // Reached when the last enumerator has ended, or when Stop emptied the stack during
        // SetWait.
        r.IsFinished = true;
        _dirty = true;
    }

    // Returns true when the routine now waits; false when it should step on at once.
    private bool SetWait(Routine r, object? yielded)
    {
        // Drops what the previous wait referred to, so a finished routine or an old condition is
        // not held on to.
        r.Condition = null;
        r.Awaited = null;
        r.ReadyAfterFrame = _time.FrameCount;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.Frame;
                return true;
            case WaitSeconds s:
                r.Wait = Routine.WaitKind.Scaled;
                // At scaled time 5.0 a wait of 2 seconds gives 7.0, and the routine resumes in the
                // first frame at or past that. While TimeScale is 0 the deadline is not
                // approached.
                r.Deadline = _time.ScaledTime + s.Seconds;
                return true;
            case WaitRealSeconds s:
                r.Wait = Routine.WaitKind.Real;
                r.Deadline = _time.RealTime + s.Seconds;
                return true;
            case WaitUntil u:
                // A condition that already holds costs no frame: false sends Advance straight on
                // to the next step.
                if (SafeConditionNow(r, u.Condition)) return false;
                r.Wait = Routine.WaitKind.Condition;
                r.Condition = u.Condition;
                return true;
            case Routine other:
                if (other.IsFinished) return false;
                r.Wait = Routine.WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                // Advance finds the nested enumerator on top and runs its first step at once.
                r.Frames.Push(nested);
                r.Wait = Routine.WaitKind.None;
                return false;
            default:
                // Anything else counts as one frame, so a stray value never spins the loop.
                r.Wait = Routine.WaitKind.Frame;
                return true;
        }
    }

    private bool SafeConditionNow(Routine r, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception ex)
        {
            _log.Error($"A wait condition of {r.Owner.Describe()} failed: {ex.Message}");
            Stop(r);
            // Not a sign that the condition holds. It makes SetWait return false, and Advance then
            // leaves its loop because Stop has cleared the frames.
            return true;
        }
    }

    private void Compact()
    {
        // Shifts indexes, so it must not run while ResumeAll is looping over the list.
        _routines.RemoveAll(static r => r.IsFinished);
        _dirty = false;
    }
}

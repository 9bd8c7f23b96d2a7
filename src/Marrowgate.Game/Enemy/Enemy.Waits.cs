namespace Marrowgate.Game.Enemy;

public sealed partial class Enemy
{
    private enum WaitKind : byte { PatrolTime, LostTime, OnHidePlace }

    // The stalker's three timed waits, kept as deadlines rather than routines so that a way point reached or sight
    // lost costs nothing on the heap. They behave as its timed routines: scaled time (standing still while paused),
    // resumed after the frame's per-frame steps, in the order started, and all ended at once by StopEveryRoutine.
    private struct PendingWait
    {
        public WaitKind Kind;
        public int State;
        public double End;
        public long StartFrame;
    }

    private PendingWait[] waits = new PendingWait[8];
    private int waitCount;
    private int waitGeneration;

    /// <summary>Timed waits still pending.</summary>
    internal int PendingWaits => waitCount;

    private void StartWait(WaitKind kind, float seconds, int state = 0)
    {
        // Grows only if more waits pile up than ever before: not in steady play.
        if (waitCount == waits.Length) Array.Resize(ref waits, waits.Length * 2);
        waits[waitCount++] = new PendingWait { Kind = kind, State = state, End = Time.ScaledTime + seconds, StartFrame = Time.FrameCount };
    }

    private void StopWaits()
    {
        waitCount = 0;
        waitGeneration++;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var now = Time.ScaledTime;
        var frame = Time.FrameCount;
        var generation = waitGeneration;
        for (var i = 0; i < waitCount; i++)
        {
            var w = waits[i];
            // Every wait lasts at least until the next frame.
            if (frame <= w.StartFrame || now < w.End) continue;
            Array.Copy(waits, i + 1, waits, i, waitCount - i - 1);
            waitCount--;
            i--;
            EndWait(w);
            if (generation != waitGeneration) return;
        }
    }

    private void EndWait(in PendingWait w)
    {
        switch (w.Kind)
        {
            case WaitKind.PatrolTime: WaitPatrolTimeEnded(w.State); break;
            case WaitKind.LostTime: WaitLostTimeEnded(); break;
            case WaitKind.OnHidePlace: WaitOnHidePlaceEnded(); break;
        }
    }
}

using System.Collections;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Time;

/// <summary>A timed routine of a component, running across frames.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, Scaled, Real, Condition, Routine }

    internal readonly Stack<IEnumerator> Frames = new(4);
    internal WaitKind Wait;
    internal double Deadline;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long ReadyAfterFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    /// <summary>The component the routine belongs to.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }
}

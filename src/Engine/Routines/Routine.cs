using System.Collections;

namespace Tiptoe.Engine;

/// <summary>A running timed routine, owned by a component and stopped with it.</summary>
public sealed class Routine : IYield
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;

    // What the routine waits on; exactly one of these is in force.
    internal float ResumeAtGameTime = float.NaN;
    internal float ResumeAtRealTime = float.NaN;
    internal int ResumeAtFrame;
    internal IYield? WaitingOn;
}

using System.Collections;

namespace Engine.Core;

/// <summary>
/// A frame routine: an iterator that the engine resumes according to what it yields
/// (see <see cref="RoutineScheduler"/>). It ends when its body ends, when it is stopped, when its owner's
/// object is deactivated or when its owner is destroyed.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal int yieldFrame;
    internal double resumeAt;
    internal Slot slot;

    internal enum Slot { Frame, Physics, EndOfFrame }

    internal Routine(Behaviour? owner) => Owner = owner;

    /// <summary>The component that started it.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True until the body ends or the routine is stopped.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>Stops the routine; it is not resumed again.</summary>
    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        wait = null;
        Owner?.routines?.Remove(this);
    }
}

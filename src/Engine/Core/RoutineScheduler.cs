using System.Collections;

namespace Engine.Core;

/// <summary>
/// Resumes routines at their slots: after the per-frame callbacks (next frame, scaled and real waits,
/// conditions, nested routines, async operations), after each physics step, and after drawing. While the game clock
/// is held (<see cref="Time.Paused"/>) the routines of held objects wait, whatever they wait for, except for the end of
/// the frame; a real-time wait that ran out meanwhile resumes on the first frame after the hold.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner);
        if (owner.IsDestroyed || owner.gameObject == null || !owner.gameObject.ActiveInHierarchy)
        {
            Services.Log.Error($"Routine could not be started: the scene object '{owner.Name}' is inactive");
            return r;
        }
        r.IsRunning = true;
        r.stack.Push(body);
        (owner.routines ??= new List<Routine>()).Add(r);
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Resumes every routine whose wait in <paramref name="slot"/> is over.</summary>
    /// <remarks>
    /// Walks the live list up to the count it had on entry, with no copy: routines started meanwhile are appended
    /// after that point and wait for the next resume, and a routine that ends or is stopped is only marked until the
    /// walk is over, so the places of those not yet visited never move.
    /// </remarks>
    public void Resume(Routine.Slot slot)
    {
        int n = running.Count;
        if (n == 0) return;
        // a held game clock holds the routines of held objects too; end-of-frame waits are about drawing, not game time
        bool holding = slot != Routine.Slot.EndOfFrame && Time.Paused;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.slot != slot) continue;
            if (holding && IsHeld(r)) continue;
            if (slot == Routine.Slot.Frame && !Ready(r)) continue;
            Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private static bool IsHeld(Routine r) => r.Owner?.gameObject is not { } go || go.IsHeldByPause();

    private static bool Ready(Routine r)
    {
        if (Time.FrameCount <= r.yieldFrame) return false;
        switch (r.wait)
        {
            case null: return true;
            case WaitSeconds: return Time.CurrentTime >= r.resumeAt;
            case WaitRealSeconds: return Time.UnscaledTime >= r.resumeAt;
            case WaitUntil u: return u.Predicate();
            case WaitWhile w: return !w.Predicate();
            case Routine other: return !other.IsRunning;
            case AsyncOperation op: return op.IsDone;
            default: return true; // numbers and anything else: next frame
        }
    }

    private static void Advance(Routine r)
    {
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Services.Log.Exception(e);
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!moved)
            {
                r.stack.Pop();
                continue; // the caller of a nested routine goes on at once
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            SetWait(r, y);
            return;
        }
        r.IsRunning = false;
        r.Owner?.routines?.Remove(r);
    }

    private static void SetWait(Routine r, object? y)
    {
        r.wait = y;
        r.yieldFrame = Time.FrameCount;
        switch (y)
        {
            case WaitPhysicsStep: r.slot = Routine.Slot.Physics; break;
            case WaitEndOfFrame: r.slot = Routine.Slot.EndOfFrame; break;
            case WaitSeconds s: r.slot = Routine.Slot.Frame; r.resumeAt = Time.CurrentTime + s.Seconds; break;
            case WaitRealSeconds s: r.slot = Routine.Slot.Frame; r.resumeAt = Time.UnscaledTime + s.Seconds; break;
            default: r.slot = Routine.Slot.Frame; break;
        }
    }
}

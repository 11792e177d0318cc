using Engine.Core;
using Engine.Services;

namespace Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, right after the per-frame callbacks: scaled tweens by
/// <see cref="Time.DeltaTime"/>, time-scale-independent ones by <see cref="Time.UnscaledDeltaTime"/>.
/// Tweens made during the update start at the next one. Allocates nothing per frame.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    internal readonly List<Tween> Tweens = new();

    /// <summary>Dead recyclable tweens of this world, waiting to be reused.</summary>
    internal readonly TweenPool Pool = new();

    /// <summary>Number of tweens (not inside a sequence) that are still active.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Tweens.Count; i++)
                if (!Tweens[i].Killed && Tweens[i].Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => Tweens.Add(tween);

    /// <inheritdoc />
    public void AfterUpdate() => Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>
    /// Advances all tweens by the given scaled and unscaled steps, then drops the dead ones, handing the recyclable
    /// ones to the pool: all their hooks have run by then.
    /// </summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        int count = Tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = Tweens[i];
            if (t.Killed || t.Parent != null) continue;
            try
            {
                t.Advance(t.IndependentUpdate ? unscaledDelta : scaledDelta);
            }
            catch (Exception ex)
            {
                // A setter that throws (for example into an object torn down elsewhere) ends only its own tween.
                Log.Exception(ex);
                t.MarkKilled();
            }
        }
        int kept = 0;
        for (int i = 0; i < Tweens.Count; i++)
        {
            Tween t = Tweens[i];
            if (t.Parent != null) continue;
            if (t.Killed)
            {
                if (t.Recyclable) Pool.Return(t);
                continue;
            }
            Tweens[kept++] = t;
        }
        Tweens.RemoveRange(kept, Tweens.Count - kept);
    }

    /// <summary>Tweens bound to a destroyed object stop as they would at their next advance, their kill hook included.</summary>
    public void ForgetDestroyed()
    {
        for (int i = 0; i < Tweens.Count; i++)
        {
            var t = Tweens[i];
            if (t.Killed || t.Parent != null || !t.HasDeadTarget()) continue;
            t.MarkKilled();
            Tween.Invoke(t.OnKillAction);
        }
    }

    /// <inheritdoc />
    public void OnReset()
    {
        Tweens.Clear();
        Pool.Clear();
    }
}

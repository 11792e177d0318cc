using Engine.Services;

namespace Engine.Tweening;

/// <summary>
/// Tweens, empty intervals and callbacks laid out on one timeline. Items are appended at the current end,
/// inserted at an absolute time or joined to the last appended tween. The sequence starts at the update after
/// it was made; from then on its building is locked. Callbacks run when the playhead passes their time going
/// forward. Its own ease (linear by default) is applied on top of the eases of its tweens.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastAppendTime;
    private float _playhead = -1f;

    internal Sequence() : base(EaseFunctions.DefaultSequenceEase)
    {
    }

    private readonly struct Item(float time, Tween? tween, Action? callback)
    {
        public readonly float Time = time;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        _lastAppendTime = Duration;
        AddTween(Duration, tween);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of empty time at the current end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        _lastAppendTime = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end; it runs when the playhead reaches that time.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild()) return this;
        _lastAppendTime = Duration;
        _items.Add(new Item(Duration, null, callback));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> starting at <paramref name="atTime"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        _lastAppendTime = MathF.Max(0f, atTime);
        AddTween(_lastAppendTime, tween);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atTime"/> seconds from the start of the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild()) return this;
        atTime = MathF.Max(0f, atTime);
        _lastAppendTime = atTime;
        _items.Add(new Item(atTime, null, callback));
        if (atTime > Duration) Duration = atTime;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the item (tween, interval or callback) added last (0 when none was).</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        AddTween(_lastAppendTime, tween);
        return this;
    }

    private void AddTween(float time, Tween tween)
    {
        tween.Parent = this;
        _items.Add(new Item(time, tween, null));
        float end = time + tween.Span;
        if (end > Duration) Duration = end;
    }

    private bool CanBuild()
    {
        if (Started || Killed)
        {
            Log.Warning("A sequence cannot be changed once it has started or been killed.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanBuild()) return false;
        if (tween == this || tween.Parent != null || tween.Started || tween.Killed)
        {
            Log.Warning("Only a tween that has not started, is not killed and is in no other sequence can be added to a sequence.");
            return false;
        }
        if (tween.LoopCount < 0)
        {
            Log.Warning("A tween with endless loops cannot be part of a sequence; it plays once.");
            tween.LoopCount = 1;
        }
        return true;
    }

    internal override bool HasDeadTarget()
    {
        if (base.HasDeadTarget()) return true;
        for (int i = 0; i < _items.Count; i++)
        {
            Tween? t = _items[i].Tween;
            if (t != null && t.HasDeadTarget()) return true;
        }
        return false;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.MarkKilled();
    }

    internal override void ReturnInnerTo(TweenPool pool)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { } tween) pool.Return(tween);
        }
    }

    private protected override void ClearKind()
    {
        // the list keeps its capacity, so a reused sequence adds its items without growing it again
        _items.Clear();
        _lastAppendTime = 0f;
        _playhead = -1f;
    }

    private protected override void OnStartup()
    {
        // Stable insertion sort by time: items at one time keep the order in which they were added.
        for (int i = 1; i < _items.Count; i++)
        {
            Item item = _items[i];
            int j = i - 1;
            while (j >= 0 && _items[j].Time > item.Time)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
    }

    private protected override void RenderLeg(float from, float to, bool fresh, bool reversed, bool fire)
    {
        // A loop entered anew going forward starts before time 0, so callbacks at 0 run again.
        bool restart = fresh && !reversed && _playhead >= 0f;
        if (restart) RewindItems();
        float previous = fresh && !reversed ? -1f : _playhead;
        float next = EasedTime(reversed ? Duration - to : to);
        _playhead = next;
        float lo = MathF.Min(previous, next);
        float hi = MathF.Max(previous, next);
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            if (item.Tween != null)
            {
                Tween t = item.Tween;
                if (hi < item.Time) continue;
                if (lo > item.Time + t.Span && t.AtEnd) continue;
                t.RenderNested(Math.Clamp(next - item.Time, 0f, t.Span), fire);
            }
            else if (fire && next > previous && item.Time > previous && item.Time <= next)
            {
                Invoke(item.Callback);
            }
            if (Killed) return;
        }
    }

    // A restarted loop shows every tween at its start again, latest first so earlier tweens win on shared values.
    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            Tween? t = _items[i].Tween;
            if (t == null || !t.Started) continue;
            t.RenderNested(0f, false);
            t.Completed = false;
        }
    }

    private float EasedTime(float time)
    {
        if (Duration <= 0f) return 0f;
        if (EaseType == Ease.Linear) return time;
        return Math.Clamp(EaseFunctions.Evaluate(EaseType, time / Duration), 0f, 1f) * Duration;
    }
}

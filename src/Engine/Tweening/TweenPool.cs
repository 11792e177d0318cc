namespace Engine.Tweening;

/// <summary>
/// Dead tweens kept for reuse, per kind; one pool per world, held by its <see cref="TweenSystem"/>. Building a tween
/// takes one from here when one of its kind waits, so steady play (the same flights again and again) makes no new
/// tween objects, item lists or path buffers.
/// <para>
/// Only tweens marked with <see cref="TweenSettingsExtensions.SetRecyclable{T}"/> come back here, and only when the
/// tween update drops them as dead, once all their hooks have run (never from inside a kill, where a hook could build
/// a new tween and be handed the dying one). Recycling is opt-in because a reference to a tween
/// otherwise stays meaningful after its end (it reads as killed, and killing it again does nothing): game code keeps
/// such references (a fade it completes later) and would kill or read a reused tween that now belongs to someone
/// else. A generation check cannot catch that, since the caller holds the object itself rather than a handle; so
/// only a caller that never touches the tween after its end hands it back.
/// </para>
/// </summary>
internal sealed class TweenPool
{
    // more than the flights and fades that overlap in play; dead tweens beyond it are left to the collector
    private const int PerKind = 64;

    private readonly Dictionary<Type, Stack<Tween>> _free = new();

    /// <summary>Tweens waiting to be reused, of every kind.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Stack<Tween> stack in _free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Builds that found no tween of their kind waiting, so made a new one.</summary>
    public int MadeNew { get; private set; }

    /// <summary>A cleared, live tween of kind <typeparamref name="T"/> when one waits; null (a new one is to be made) otherwise.</summary>
    public T? Take<T>() where T : Tween
    {
        if (!_free.TryGetValue(typeof(T), out Stack<Tween>? stack) || stack.Count == 0)
        {
            MadeNew++;
            return null;
        }
        var tween = (T)stack.Pop();
        tween.Revive();
        return tween;
    }

    /// <summary>Clears a dead tween (a sequence with its tweens) and keeps it for the next build of its kind.</summary>
    public void Return(Tween tween)
    {
        if (tween.Pooled) return;
        tween.ReturnInnerTo(this);
        tween.Clear();
        tween.Pooled = true;
        Type kind = tween.GetType();
        if (!_free.TryGetValue(kind, out Stack<Tween>? stack)) _free[kind] = stack = new Stack<Tween>(PerKind);
        if (stack.Count < PerKind) stack.Push(tween);
    }

    /// <summary>Forgets every waiting tween.</summary>
    public void Clear() => _free.Clear();
}

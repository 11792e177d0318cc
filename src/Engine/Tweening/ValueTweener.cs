namespace Engine.Tweening;

/// <summary>A tween of a value read and written through delegates.</summary>
internal sealed class ValueTweener<T> : Tweener where T : struct
{
    private Func<T> _getter = null!;
    private Action<T> _setter = null!;
    private Func<T, T, float, T> _lerp = null!;
    private T _end;
    private T _start;

    /// <summary>A tween of <typeparamref name="T"/>, reused from the world's pool when one waits there.</summary>
    public static ValueTweener<T> Make(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ValueTweener<T> tween = Pool.Take<ValueTweener<T>>() ?? new ValueTweener<T>();
        tween.SetDuration(duration);
        tween._getter = getter;
        tween._setter = setter;
        tween._end = end;
        tween._lerp = lerp;
        return tween;
    }

    private protected override void OnStartup() => _start = _getter();

    private protected override void Apply(float easedFraction)
    {
        // Land exactly on the end value rather than on a rounded interpolation of it.
        _setter(easedFraction == 1f ? _end : _lerp(_start, _end, easedFraction));
    }

    private protected override void ClearKind()
    {
        _getter = null!;
        _setter = null!;
        _lerp = null!;
        _end = default;
        _start = default;
    }
}

namespace Engine.Tweening;

/// <summary>A tween of a value read and written through delegates.</summary>
internal sealed class ValueTweener<T> : Tweener where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    public ValueTweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    private protected override void OnStartup() => _start = _getter();

    private protected override void Apply(float easedFraction)
    {
        // Land exactly on the end value rather than on a rounded interpolation of it.
        _setter(easedFraction == 1f ? _end : _lerp(_start, _end, easedFraction));
    }
}

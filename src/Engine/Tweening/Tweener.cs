namespace Engine.Tweening;

/// <summary>A single tween of one value (or one transform along a path); made by <see cref="Tween.To(Func{float}, Action{float}, float, float)"/> and the extension methods.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener() : base(EaseFunctions.DefaultTweenerEase)
    {
    }

    /// <summary>Sets the length of one loop; negative lengths play as 0.</summary>
    private protected void SetDuration(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Writes the state at <paramref name="easedFraction"/> (0 start, 1 end; may leave [0, 1] for back and elastic eases).</summary>
    private protected abstract void Apply(float easedFraction);

    private protected sealed override void RenderLeg(float from, float to, bool fresh, bool reversed, bool fire)
    {
        float t = Duration > 0f ? to / Duration : 1f;
        if (reversed) t = 1f - t;
        Apply(EaseFunctions.Evaluate(EaseType, t));
    }
}

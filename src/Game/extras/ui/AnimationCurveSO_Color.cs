using Engine.Animation;
using Engine.Core;

namespace VK;

/// <summary>A colour whose alpha follows a curve over time: a fade description.</summary>
public class AnimationCurveSO_Color : OrvaneAsset
{
    /// <summary>Alpha by seconds.</summary>
    public AnimationCurve animationCurve = new();

    /// <summary>Seconds the fade lasts.</summary>
    public float duration = 1f;

    private Color _color = Color.White;

    /// <summary>The authored colour (its alpha is not used by <see cref="GetColor"/>).</summary>
    public Color color { get => _color; set => _color = value; }

    /// <summary>Red, green and blue of <see cref="color"/> with alpha = the curve at <paramref name="lapse"/> seconds.</summary>
    public Color GetColor(float lapse) => new(_color.R, _color.G, _color.B, animationCurve.Evaluate(lapse));

    /// <summary>Authoring: <see cref="duration"/> := the last key time of the curve, or −1 when it has no key.</summary>
    internal void CalcDuration()
    {
        var keys = animationCurve.Keys;
        if (keys.Count == 0)
        {
            duration = -1f;
            return;
        }
        float max = keys[0].Time;
        for (int i = 1; i < keys.Count; i++) max = MathF.Max(max, keys[i].Time);
        duration = max;
    }
}

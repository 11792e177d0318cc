using Engine.Core;

namespace VK;

/// <summary>A running fade over an <see cref="AnimationCurveSO_Color"/>, from lapse 0.</summary>
public class AnimationCurveColor_Creation
{
    /// <summary>The fade description.</summary>
    public readonly AnimationCurveSO_Color so;

    /// <summary>Seconds since the start.</summary>
    public float lapse;

    public AnimationCurveColor_Creation(AnimationCurveSO_Color so) => this.so = so;

    /// <summary>Advances the fade by <paramref name="deltaTime"/> seconds.</summary>
    public void UpdateLapse(float deltaTime) => lapse += deltaTime;

    /// <summary>True once the lapse is strictly past the description's duration.</summary>
    public bool IsEnd() => lapse > so.duration;

    /// <summary>The colour at the current lapse.</summary>
    public Color GetColor() => so.GetColor(lapse);
}

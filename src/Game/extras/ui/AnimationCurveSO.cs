using Engine.Animation;

namespace VK;

/// <summary>A curve kept as a data asset; no code reads it.</summary>
public class AnimationCurveSO : OrvaneAsset
{
    public AnimationCurve animationCurve = new();
    public bool isLinear;
}

namespace Engine.Animation;

/// <summary>A clip that a layer plays and its share of the mix.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);

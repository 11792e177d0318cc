namespace Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration. <see cref="Unset"/> means "the library's default":
/// out-quad for a single tween, linear for a sequence.
/// </summary>
public enum Ease
{
    /// <summary>No ease chosen: the default of the tween kind applies.</summary>
    Unset = 0,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>
/// A stamp's landing: when enabled, its object comes down from <see cref="fromScale"/> times its size to its own in
/// <see cref="seconds"/> of real time, overshooting a little as a rubber stamp would; with reduced motion it is simply there.
/// </summary>
public sealed class StampIn : Behaviour
{
    /// <summary>The size it starts at, times its own.</summary>
    public float fromScale = 2.4f;

    /// <summary>How long the landing takes, real seconds.</summary>
    public float seconds = 0.28f;

    [NonSerialized] private float since;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        since = GameSettings.ReducedMotion ? seconds : 0f;
        Apply();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (since >= seconds) return;
        since += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = seconds <= 0f ? 1f : Math.Clamp(since / seconds, 0f, 1f);
        // ease in to the paper, then a small settle past it and back
        float s = t < 1f ? fromScale + (1f - fromScale) * t * t : 1f;
        if (t > 0.8f && t < 1f) s -= 0.06f * MathF.Sin((t - 0.8f) / 0.2f * MathF.PI);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

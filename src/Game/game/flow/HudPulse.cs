using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// Makes a HUD element throb: its scale swings around 1 by <see cref="scaleAmount"/> and, with a canvas group on the
/// object, its alpha between <see cref="minAlpha"/> and 1, <see cref="frequency"/> times a second (real time, so
/// the pulse keeps its pace whatever the time scale).
/// </summary>
public sealed class HudPulse : QBN_Behaviour
{
    /// <summary>Pulses per second.</summary>
    public float frequency = 2f;

    /// <summary>How far the scale swings around 1.</summary>
    public float scaleAmount = 0.06f;

    /// <summary>The lowest alpha of the canvas group (1 keeps it opaque).</summary>
    public float minAlpha = 1f;

    [NonSerialized] private CanvasGroup? group;
    [NonSerialized] private float phase;

    /// <inheritdoc/>
    protected override void Start() => group = GetComponent<CanvasGroup>();

    /// <inheritdoc/>
    protected override void OnEnable() => phase = 0f;

    /// <inheritdoc/>
    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * frequency;
        phase -= MathF.Floor(phase);
        float wave = 0.5f + 0.5f * MathF.Sin(phase * MathF.Tau);
        float s = 1f + scaleAmount * (wave * 2f - 1f);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (group != null) group.Alpha = minAlpha + (1f - minAlpha) * wave;
    }
}

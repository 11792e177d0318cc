using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// A burst of bits flying out of a point of the interface and fading: when enabled, each of <see cref="bits"/> leaves
/// the centre along its own spoke (evenly spaced, every other one farther) over <see cref="seconds"/> of real time.
/// With reduced motion the bits stay where they end, shown for a moment, without flying.
/// </summary>
public sealed class UiBurst : Behaviour
{
    /// <summary>The bits, children of this object placed at its centre. Authored.</summary>
    public Image[] bits = [];

    /// <summary>How far the bits fly, canvas units.</summary>
    public float reach = 360f;

    /// <summary>How long the burst lasts, real seconds.</summary>
    public float seconds = 0.9f;

    [NonSerialized] private float since;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        since = 0f;
        Apply();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (since > seconds) return;
        since += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = seconds <= 0f ? 1f : Math.Clamp(since / seconds, 0f, 1f);
        float out_ = GameSettings.ReducedMotion ? 1f : 1f - (1f - t) * (1f - t);
        for (int i = 0; i < bits.Length; i++)
        {
            var bit = bits[i];
            if (bit == null) continue;
            float a = i * MathF.Tau / bits.Length + 0.2f;
            float r = reach * (i % 2 == 0 ? 1f : 0.7f) * out_;
            bit.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            var c = bit.Color;
            c.A = 1f - t;
            bit.Color = c;
        }
    }
}

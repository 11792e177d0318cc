using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

/// <summary>
/// The tower answers each landing: the piece that lands squashes, and the squash runs down the tower one layer after
/// another, weaker with every layer, so the whole stack reads as soft food taking the weight. The top bun lands
/// harder. Only the pieces' visuals are scaled; their bodies and links stay as they are.
/// </summary>
public sealed class TowerSquash : Behaviour
{
    /// <summary>The squash of the piece that lands: its height shrinks by this share at the deepest point.</summary>
    public float amplitude = 0.2f;

    /// <summary>How much of the squash each layer passes to the one below.</summary>
    public float falloff = 0.82f;

    /// <summary>Seconds the squash takes to travel down one layer.</summary>
    public float layerDelay = 0.035f;

    /// <summary>Seconds of one layer's squash and rebound.</summary>
    public float duration = 0.32f;

    /// <summary>How much harder the top bun lands than an ingredient.</summary>
    public float clearBoost = 1.8f;

    private static readonly WorldLocal<TowerSquash?> Current = new();

    [NonSerialized] private float kickedAt = float.NegativeInfinity;
    [NonSerialized] private float strength;
    [NonSerialized] private int kickedTop = -1;
    [NonSerialized] private bool settled = true;

    /// <summary>Seconds since the last landing (scaled time); infinity before the first.</summary>
    public float SinceKick => Time.CurrentTime - kickedAt;

    /// <summary>The layer the last wave started from (an index of the stacked pieces); −1 before the first.</summary>
    public int KickedTop => kickedTop;

    /// <summary>Starts a wave in this engine world's play scene, if it has one, from the piece that landed at <paramref name="at"/>.</summary>
    public static void KickCurrent(Vector3 at) => Current.Value?.Kick(at);

    /// <summary>
    /// Starts a wave from the stacked piece nearest to <paramref name="at"/>, where a piece has just landed (pieces
    /// still in flight above it are left alone).
    /// </summary>
    public void Kick(Vector3 at)
    {
        if (BaggageManager.Ins is not { } manager || manager.pickedupList.Count == 0) return;
        var list = manager.pickedupList;
        int nearest = list.Count - 1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            if (!EngineObject.IsLive(list[i])) continue;
            float d = Vector3.DistanceSquared(list[i].Transform.Position, at);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        kickedAt = Time.CurrentTime;
        kickedTop = nearest;
        settled = false;
        strength = list[nearest].PickupEvent is PickupEvents_ClearFlag ? amplitude * clearBoost : amplitude;
    }

    /// <summary>The squash (share of height lost, negative while stretching) of the layer <paramref name="depth"/> below the top, <paramref name="t"/> seconds after the kick.</summary>
    public float SquashAt(int depth, float t)
    {
        float local = t - depth * layerDelay;
        if (local < 0f || local >= duration) return 0f;
        float u = local / duration;
        // down, up past rest, settle: one damped swing
        return strength * MathF.Pow(falloff, depth) * MathF.Sin(u * MathF.PI * 2f) * (1f - u);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Current.Value = this;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (Current.Value == this) Current.Value = null;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (settled || BaggageManager.Ins is not { } manager) return;
        float t = SinceKick;
        var list = manager.pickedupList;
        // a wave that is over leaves every visual at rest once, then costs nothing
        settled = t >= duration + (kickedTop + 1) * layerDelay;
        int top = Math.Min(kickedTop, list.Count - 1);
        for (int i = top; i >= 0; i--)
        {
            var piece = list[i];
            if (!EngineObject.IsLive(piece) || piece.springJointHandler.hasBroken) continue;
            float s = settled ? 0f : SquashAt(top - i, t);
            piece.looksTransform.LocalScale = new Vector3(1f + s * 0.6f, 1f - s, 1f + s * 0.6f);
        }
    }
}

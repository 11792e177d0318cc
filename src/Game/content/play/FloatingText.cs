using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>
/// A lane text that pops up, rises, fades out and removes its scene object. When catches come quickly the texts
/// stack: each new one pushes the ones still on screen up by <see cref="stackStep"/>, so no two names sit on top of
/// each other beside the tower.
/// </summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>How far a newer text pushes an older one up, world units (a line of lane text and a little air).</summary>
    public float stackStep = 0.6f;

    // the lane texts on screen in this engine world, oldest first
    private static readonly WorldLocal<List<FloatingText>> Live = new(static () => new List<FloatingText>());

    /// <summary>Seconds of scaled time until the object is removed.</summary>
    public float lifetime = 0.9f;

    /// <summary>Rise speed, world units per second.</summary>
    public float riseSpeed = 1.6f;

    /// <summary>The text that fades.</summary>
    public WorldText? text;

    [NonSerialized] private float age;
    [NonSerialized] private Color baseColor;
    [NonSerialized] private Color baseOutline;
    [NonSerialized] private Vector3 baseScale;
    [NonSerialized] private float lift, liftTarget;

    /// <summary>How far newer texts have pushed this one up so far, world units.</summary>
    public float Lift => lift;


    /// <inheritdoc/>
    protected override void OnDisable() => Live.Value.Remove(this);

    /// <inheritdoc/>
    protected override void Awake()
    {
        baseScale = Transform.LocalScale;
        if (text == null) return;
        baseColor = text.Color;
        baseOutline = text.OutlineColor;
    }

    // every life of a pooled text starts here, as the template made it, and pushes the older texts up
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        age = 0f;
        lift = liftTarget = 0f;
        Transform.LocalScale = baseScale;
        var live = Live.Value;
        for (int i = 0; i < live.Count; i++) live[i].liftTarget += stackStep;
        live.Add(this);
        if (text == null) return;
        text.Color = baseColor;
        text.OutlineColor = baseOutline;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = age / lifetime;
        if (t >= 1f)
        {
            PiecePool.Free(GameObject);
            return;
        }
        // the push eases in quickly, so a stack builds without a jump
        float push = (liftTarget - lift) * MathF.Min(1f, Time.DeltaTime * 18f);
        lift += push;
        Transform.Position += new Vector3(0f, riseSpeed * Time.DeltaTime + push, 0f);
        // a quick pop to 120 % and back in the first fifth, then steady
        float pop = t < 0.2f ? 1f + 0.2f * MathF.Sin(t / 0.2f * MathF.PI) : 1f;
        Transform.LocalScale = baseScale * pop;
        if (text == null) return;
        float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        text.Color = new Color(baseColor.R, baseColor.G, baseColor.B, baseColor.A * alpha);
        text.OutlineColor = new Color(baseOutline.R, baseOutline.G, baseOutline.B, baseOutline.A * alpha);
    }
}

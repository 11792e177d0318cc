using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace QBN.Content.Flow;

/// <summary>
/// The clear screen's picture of the burger the player actually built: one rounded bar per stacked piece, in the
/// piece's own colour and width, on a bottom bun, drawn the first time the screen is shown.
/// </summary>
public sealed class BurgerStackPreview : Behaviour
{
    /// <summary>The area the stack is drawn into, bottom up.</summary>
    public RectTransform area = null!;

    /// <summary>The tallest a single bar may be, in reference pixels.</summary>
    public float maxBarHeight = 30f;

    /// <summary>The width of a piece as wide as the hero's bun, in reference pixels.</summary>
    public float baseWidth = 230f;

    [NonSerialized] private bool _drawn;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_drawn || !EngineObject.IsLive(area) || BaggageManager.Ins is not { } manager) return;
        _drawn = true;
        var pieces = manager.pickedupList;
        int count = pieces.Count + 1;
        float height = area.SizeDelta.Y;
        float bar = MathF.Min(maxBarHeight, height / (count + 0.8f));
        float y = 0f;
        y = Bar("Bottom", HudColors.Bun, 1f, bar * 1.4f, y);
        for (int i = 0; i < pieces.Count; i++)
        {
            var (colour, widthRatio) = LookOf(pieces[i]);
            // the screen shows when the top bun has landed, so the last piece is the bun: taller and rounder
            bool top = i == pieces.Count - 1;
            y = Bar("Piece" + i, colour, widthRatio, top ? bar * 1.8f : bar, y);
        }
    }

    private float Bar(string name, Color colour, float widthRatio, float h, float y)
    {
        float w = baseWidth * Math.Clamp(widthRatio, 0.6f, 1.15f);
        UiKit.Box(area.Transform, name, UiKit.Bottom, new Vector2(0f, y), new Vector2(w, h * 1.15f), colour, h * 0.5f);
        return y + h;
    }

    /// <summary>The colour of a piece's first shape and its width against the hero's bun.</summary>
    private static (Color, float) LookOf(Baggage_Pickedup piece)
    {
        var renderers = piece.looksTransform != null
            ? piece.looksTransform.GetComponentsInChildren<ShapeRenderer>(true)
            : piece.GetComponentsInChildren<ShapeRenderer>(true);
        if (renderers.Length == 0) return (HudColors.Patty, 1f);
        float widest = 0f;
        foreach (var r in renderers) widest = MathF.Max(widest, MathF.Max(r.Size.X, r.Size.Z) * r.Transform.LossyScale.X);
        return (renderers[0].Color, widest / 1.2f);
    }
}

using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using QBN.Content.Play;

namespace QBN.Content.Flow;

/// <summary>
/// The pictures of a burger: the book's small picture of the tower, and the card to share (1080 × 1350: the
/// burger in 3D in the middle, its name as the title above it, the score and the date below, the game's name at the
/// foot). Both are drawn apart from the screen (<see cref="BurgerStudio"/>); headless they are null.
/// </summary>
internal static class BurgerCard
{
    private static readonly Color Paper = new(1f, 0.93f, 0.78f);

    /// <summary>The book's picture of the burger of <paramref name="ids"/>, within the book's bounds.</summary>
    public static Texture2D? Picture(IReadOnlyList<string> ids) =>
        BurgerStudio.Shoot(ids, BurgerBookFile.PictureWidth, BurgerBookFile.PictureHeight, Paper);

    /// <summary>The card of <paramref name="burger"/>.</summary>
    public static Texture2D? Draw(BurgerBookEntry burger)
    {
        FontAtlas.Require(burger.Name);
        const int w = BurgerCardSaver.CardWidth, h = BurgerCardSaver.CardHeight;
        return BurgerStudio.Shoot(burger.Ingredients, w, h, Paper, bottom: 0.25f, top: 0.7f, overlay: backend => Overlay(backend, burger, w, h));
    }

    // pixels of the card, origin bottom left
    private static void Overlay(RenderBackend backend, BurgerBookEntry burger, float w, float h)
    {
        const float margin = 36f;
        // a frame round the picture, in the game's warm outline
        backend.DrawRect(new Rect(0f, 0f, w, margin * 0.5f), HudColors.Orange);
        backend.DrawRect(new Rect(0f, h - margin * 0.5f, w, margin * 0.5f), HudColors.Orange);
        backend.DrawRect(new Rect(0f, 0f, margin * 0.5f, h), HudColors.Orange);
        backend.DrawRect(new Rect(w - margin * 0.5f, 0f, margin * 0.5f, h), HudColors.Orange);

        var titleBox = new Rect(margin * 3f, h * 0.72f + 12f, w - margin * 6f, h * 0.28f - margin * 1.6f - 24f);
        backend.DrawRect(new Rect(margin * 2f, h * 0.72f, w - margin * 4f, h * 0.28f - margin * 1.6f), HudColors.Yellow.A(0.45f), 48f);
        var breaks = IngredientStarts(burger);
        var title = Style(FittingSize(backend, burger.Name, titleBox, breaks), HudColors.Patty, TextAnchor.MiddleCenter, outline: 0f);
        title.Wrap = true;
        TextDrawer.Draw(backend, burger.Name, titleBox, title, breaks);

        backend.DrawRect(new Rect(margin * 2f, margin * 1.5f, w - margin * 4f, h * 0.18f), HudColors.Cream, 40f);
        TextDrawer.Draw(backend, "SCORE", new Rect(margin * 3f, h * 0.155f, w * 0.5f, 60f), Style(44f, HudColors.Orange, TextAnchor.MiddleLeft, 0f));
        TextDrawer.Draw(backend, burger.Score.ToString(CultureInfo.InvariantCulture), new Rect(margin * 3f, margin * 1.6f, w * 0.55f, 130f),
            Style(112f, HudColors.White, TextAnchor.MiddleLeft, 8f));
        TextDrawer.Draw(backend, burger.ClearedAt.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), new Rect(w * 0.5f, h * 0.12f, w * 0.5f - margin * 3f, 60f),
            Style(44f, HudColors.Brown, TextAnchor.MiddleRight, 0f));
        TextDrawer.Draw(backend, "BURGER STACK", new Rect(w * 0.5f, margin * 2.2f, w * 0.5f - margin * 3f, 100f),
            Style(56f, HudColors.Yellow, TextAnchor.MiddleRight, 5f));
    }

    /// <summary>The largest size, from 96 pixels down by tenths, at which the wrapped name fits its box.</summary>
    private static float FittingSize(RenderBackend backend, string text, Rect box, int[] breaks)
    {
        float size = 96f;
        while (size > 24f && TextDrawer.Measure(backend, text, size, 1f, box.Width, breaks).Y > box.Height) size *= 0.9f;
        return size;
    }

    /// <summary>Where each ingredient's name starts in the burger's name, so that the title wraps between ingredients.</summary>
    private static int[] IngredientStarts(BurgerBookEntry burger)
    {
        var starts = new List<int>();
        int at = 0;
        foreach (var id in burger.Ingredients)
        {
            if (BurgerModel.Kind(id) is not { } kind || string.CompareOrdinal(burger.Name, at, kind.NameJp, 0, kind.NameJp.Length) != 0) return [];
            if (at > 0) starts.Add(at);
            at += kind.NameJp.Length;
        }
        return at == burger.Name.Length ? [.. starts] : [];
    }

    private static TextStyle Style(float size, Color color, TextAnchor alignment, float outline) => new()
    {
        Size = size,
        Color = color,
        Alignment = alignment,
        OutlineColor = HudColors.Outline,
        OutlineWidth = outline,
        LineSpacing = 1f,
    };
}

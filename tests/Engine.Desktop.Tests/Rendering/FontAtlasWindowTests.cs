/*
 * Checks that the backend's glyph atlas keeps up with the characters the texts use. A text exists
 * before the window opens, so its characters are in the first atlas; changing it later must bring
 * in the new ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Desktop.Tests.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class FontAtlasWindowTests : WorldTest
{
    [DisplayFact]
    public void TheAtlasMadeWhileTheWindowOpens_HoldsEveryCharacter_AndALaterOneRebuildsIt()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var text = new GameObject("t", canvas.Transform).AddComponent<Text>();
        text.Value = "スコア 10";
        text.RectTransform.SizeDelta = new Vector2(400, 100);

        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 320, Height = 480, VSync = false })!;
        Assert.NotNull(window);
        window.RunFrame(1f / 60f);
        Assert.True(window.Backend.HasGameFont);
        Assert.Equal(FontAtlas.Count, window.Backend.AtlasGlyphCount);

        int before = FontAtlas.Count;
        text.Value = "漢字";
        for (int i = 0; i < 2; i++) window.RunFrame(1f / 60f);

        // Neither character was in the first text, so the count grows by exactly two, and the
        // backend's atlas must then match it.
        Assert.Equal(before + 2, FontAtlas.Count);
        Assert.Equal(FontAtlas.Count, window.Backend.AtlasGlyphCount);
    }
}

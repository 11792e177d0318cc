/*
 * Catches two baggages and the clear piece in a quiet play scene, then checks that the clear
 * screen redraws the stack as coloured bars. Bars and caught pieces are matched by their order in
 * the list.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

public sealed class BurgerStackPreviewTests : PlayTestBase
{
    [Fact]
    public void ClearScreen_DrawsTheBuiltStack_OneBarPerPieceOnABottomBun_InTheirColours()
    {
        LoadQuietPlayScene();
        CatchNow(Spawner.pfBaggages[0]);
        CatchNow(Spawner.pfBaggages[1]);
        CatchNow(Spawner.pfClear);
        var preview = Engine.Core.GameObject.FindObjectsOfType<BurgerStackPreview>(includeInactive: true).Single();
        // Waits for the clear screen to switch the preview on, for at most 600 steps of 0.02 s,
        // which is 12 s.
        Assert.True(Host.StepUntil(() => preview.IsActiveAndEnabled, 600, 0.02f));
        Steps(1);

        var bars = preview.area.GetComponentsInChildren<Image>();
        var pieces = BaggageManager.Ins!.pickedupList;
        Assert.Equal(pieces.Count + 1, bars.Length);
        for (int i = 0; i < pieces.Count; i++)
        {
            // Bar 0 is the bottom bun, so piece i belongs to bar i + 1.
            var look = pieces[i].looksTransform.GetComponentsInChildren<ShapeRenderer>(true)[0];
            Assert.Equal(look.Color, bars[i + 1].Color);
        }
        // bottom up, each bar above the one before
        for (int i = 1; i < bars.Length; i++)
            Assert.True(bars[i].RectTransform.AnchoredPosition.Y > bars[i - 1].RectTransform.AnchoredPosition.Y);
    }
}

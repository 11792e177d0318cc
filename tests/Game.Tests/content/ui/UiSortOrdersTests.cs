/*
 * Checks that assigning a canvas to a named layer sets its sorting order to the layer's base plus
 * an offset and turns on its own sorting, and that the layer table is the object found under its
 * resource name.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.framework;
using QBN.Content.Ui;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.ui;

/// <summary>The game's layer table and canvases assigned to it.</summary>
public class UiSortOrdersTests : EngineTestBase
{
    public override void Dispose()
    {
        // Takes the table out of the resource registry before the engine teardown, so a later test
        // does not find it there.
        Engine.Services.Resources.Unregister(CanvasSortOrderSO.ResourceName);
        base.Dispose();
    }

    /// <summary>
    /// The offset is added to the layer's base and may be negative: Popup with 3 gives 10013,
    /// Developer with -1 gives 10039.
    /// </summary>
    [Theory]
    [InlineData(UiSortOrders.Backdrop, 0, -10010)]
    [InlineData(UiSortOrders.Hud, 0, 10000)]
    [InlineData(UiSortOrders.Popup, 3, 10013)]
    [InlineData(UiSortOrders.Fade, 0, 10030)]
    [InlineData(UiSortOrders.Developer, -1, 10039)]
    public void Assign_PutsTheCanvasOnItsNamedLayer(int layer, int plus, int expected)
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        UiSortOrders.Assign(canvas.GameObject, layer, plus);
        Assert.Equal(expected, canvas.SortingOrder);
        Assert.True(canvas.OverrideSorting);
    }

    [Fact]
    public void TheTable_IsWhatTheResourceNameLoads()
    {
        UiSortOrders.Ensure();
        Assert.Same(UiSortOrders.Table, CanvasSortOrderSO.Ins);
        Assert.Equal(7, CanvasSortOrderSO.SortOrderList.Count);
    }
}

/*
 * Checks how CanvasSortOrderSO numbers two ordered lists of named layers and how a CanvasSortOrder
 * component hands its layer's number to a canvas. The constructor registers a fresh table under
 * ResourceName, so the static members Ins, Get and SortOrderList reach the same table that the
 * tests fill through SetLists. The table has to be filled before CanvasOn builds a canvas, because
 * a canvas keeps the number it took on activation.
 */
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.Tests.framework;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>The named layer table, its numbering, ids and dropdown, and canvases taking their layer's number.</summary>
public class CanvasSortOrderTests : EngineTestBase
{
    private readonly CanvasSortOrderSO _table;

    public CanvasSortOrderTests()
    {
        _table = Asset.Create<CanvasSortOrderSO>();
        Resources.Register(CanvasSortOrderSO.ResourceName, _table);
    }

    public override void Dispose()
    {
        // WithoutATable_EveryCanvasTakesTheDefaultLayer has already unregistered the name by this
        // point, so a second removal must be harmless.
        Resources.Unregister(CanvasSortOrderSO.ResourceName);
        base.Dispose();
    }

    /// <summary>
    /// The sort order passed in is only 0, because SetLists works out the real number from the
    /// entry's place.
    /// </summary>
    private static NamedSortOrder Layer(string name, int id) => new(0, name, id);

    private void ThreeMinusTwoPlus() => _table.SetLists(
        [Layer("Back", 11), Layer("Middle", 12), Layer("Front", 13)],
        [Layer("Hud", 21), Layer("Popup", 22)]);

    private static Canvas CanvasOn(int id, int plus)
    {
        var go = new GameObject("c");
        // The object stays inactive until Id and Plus are set; activated earlier, the canvas would
        // take its number from their default values.
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        var order = go.AddComponent<CanvasSortOrder>();
        order.Id = id;
        order.Plus = plus;
        go.SetActive(true);
        return canvas;
    }

    [Fact]
    public void Layers_AreNumberedFromTheirPlaceInTheirList()
    {
        ThreeMinusTwoPlus();
        Assert.Equal([-10030, -10020, -10010], _table.ListMinus.Select(e => e.sortOrder));
        Assert.Equal([10000, 10010], _table.ListPlus.Select(e => e.sortOrder));
    }

    /// <summary>
    /// Id 13 is last of three minus layers, so -10010 + 4 = -10006; id 22 is second of the plus
    /// layers, so 10010 - 9 = 10001. Id 0 and the unknown id 999 count as layer number 0, which
    /// leaves just the offset.
    /// </summary>
    [Theory]
    [InlineData(11, 0, -10030)]
    [InlineData(13, 4, -10006)]
    [InlineData(22, -9, 10001)]
    [InlineData(0, 3, 3)]
    [InlineData(999, -2, -2)]
    public void Canvas_TakesItsLayersNumberPlusItsOffset_AndSortsOnItsOwn(int id, int plus, int expected)
    {
        ThreeMinusTwoPlus();
        var canvas = CanvasOn(id, plus);
        Assert.Equal(expected, canvas.SortingOrder);
        Assert.True(canvas.OverrideSorting);
    }

    [Fact]
    public void MovingALayerToTheFront_RenumbersThePlusLayers_AndANewCanvasTakesTheNewNumber()
    {
        ThreeMinusTwoPlus();
        var before = CanvasOn(22, 0);
        _table.SetLists(_table.ListMinus.ToArray(), [_table.ListPlus[1], _table.ListPlus[0]]);
        // Layer 22 now stands first and is worth 10000, but the canvas built before the swap still
        // holds 10010.
        Assert.Equal(10010, before.SortingOrder);
        Assert.Equal(10000, CanvasOn(22, 0).SortingOrder);
        Assert.Equal(10010, CanvasOn(21, 0).SortingOrder);
    }

    [Fact]
    public void AnIdInBothLists_ResolvesToThePlusEntry()
    {
        _table.SetLists([Layer("Below", 5)], [Layer("Above", 5)]);
        Assert.Equal("Above", CanvasSortOrderSO.Get(5).name);
    }

    [Fact]
    public void NewEntriesGetFreshNonZeroIds_AndAssignedIdsStay()
    {
        // A fixed seed makes the run repeatable where new ids are drawn at random.
        EngineRandom.InitState(7);
        _table.SetLists([Layer("New", 0), Layer("Old", 42)], [Layer("New2", 0), Layer("New3", 0)]);
        Assert.NotEqual(0, _table.ListMinus[0].id);
        Assert.Equal(42, _table.ListMinus[1].id);
        var ids = _table.ListMinus.Concat(_table.ListPlus).Select(e => e.id).ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.DoesNotContain(0, ids);
    }

    [Fact]
    public void EmptyTable_GivesEveryCanvasItsOffset_AndTheDropdownHoldsOnlyDefault()
    {
        _table.SetLists([], []);
        Assert.Equal(7, CanvasOn(123, 7).SortingOrder);
        Assert.Equal([("(______) DEFAULT", 0)], CanvasSortOrderSO.SortOrderList);
    }

    [Fact]
    public void Dropdown_ListsMinusLayers_Default_ThenPlusLayers_WithPaddedNumbers()
    {
        // A single minus layer gets -10010, the number nearest zero on that side, while plus
        // numbers start at 10000 itself.
        _table.SetLists([Layer("Back", 11)], [Layer("Hud", 21)]);
        Assert.Equal([("(-10010) Back", 11), ("(______) DEFAULT", 0), ("(+10000) Hud", 21)], CanvasSortOrderSO.SortOrderList);
    }

    [Fact]
    public void Default_IsNamedDefault_AtZero()
    {
        Assert.Equal((0, "DEFAULT", 0), (NamedSortOrder.DEFAULT.sortOrder, NamedSortOrder.DEFAULT.name, NamedSortOrder.DEFAULT.id));
    }

    [Fact]
    public void TheTableIsLoadedAgain_OnceTheHeldOneIsGone()
    {
        ThreeMinusTwoPlus();
        Assert.Same(_table, CanvasSortOrderSO.Ins);
        EngineObject.Destroy(_table);
        // The step lets the destruction take effect before Ins is asked again.
        Host.Step();
        var replacement = Asset.Create<CanvasSortOrderSO>();
        Resources.Register(CanvasSortOrderSO.ResourceName, replacement);
        Assert.Same(replacement, CanvasSortOrderSO.Ins);
    }

    [Fact]
    public void WithoutATable_EveryCanvasTakesTheDefaultLayer()
    {
        Resources.Unregister(CanvasSortOrderSO.ResourceName);
        Runtime.Reset();
        Assert.Null(CanvasSortOrderSO.Ins);
        Assert.Equal(2, CanvasOn(21, 2).SortingOrder);
    }
}

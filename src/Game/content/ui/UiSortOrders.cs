using Engine.Core;
using Engine.Services;
using Engine.UI;
using VK;

namespace QBN.Content.Ui;

/// <summary>
/// The game's canvas layers, registered as the resource "CanvasSortOrderSO". Below the ordinary canvases: the
/// backdrop. Above them, lowest first: the HUD, pop-ups, result panels, the screen fade and the developer overlay.
/// Their ids are fixed here, as an authored table's would be, so code can name a layer by its constant.
/// </summary>
public static class UiSortOrders
{
    /// <summary>Layer ids (never 0, which is DEFAULT).</summary>
    public const int Backdrop = 0x3B1C_0A01, Hud = 0x3B1C_0B01, Popup = 0x3B1C_0B02, Result = 0x3B1C_0B03, Fade = 0x3B1C_0B04, Developer = 0x3B1C_0B05;

    /// <summary>The table, registered under its resource name on first use (again if the held one was destroyed).</summary>
    public static CanvasSortOrderSO Table
    {
        get
        {
            var current = Resources.Load<CanvasSortOrderSO>(CanvasSortOrderSO.ResourceName);
            if (EngineObject.IsLive(current)) return current;
            var so = Asset.Create<CanvasSortOrderSO>(CanvasSortOrderSO.ResourceName);
            so.SetLists(
                [new NamedSortOrder(0, "Backdrop", Backdrop)],
                [
                    new NamedSortOrder(0, "Hud", Hud),
                    new NamedSortOrder(0, "Popup", Popup),
                    new NamedSortOrder(0, "Result", Result),
                    new NamedSortOrder(0, "Fade", Fade),
                    new NamedSortOrder(0, "Developer", Developer),
                ]);
            Resources.Register(CanvasSortOrderSO.ResourceName, so);
            return so;
        }
    }

    /// <summary>Makes sure the table is registered, so that canvases waking from now on find it.</summary>
    public static void Ensure() => _ = Table;

    /// <summary>
    /// Puts <paramref name="canvasObject"/>'s canvas on layer <paramref name="layerId"/> (plus <paramref name="plus"/>)
    /// by giving it a <see cref="CanvasSortOrder"/>, applied at once.
    /// </summary>
    public static CanvasSortOrder Assign(GameObject canvasObject, int layerId, int plus = 0)
    {
        ArgumentNullException.ThrowIfNull(canvasObject);
        Ensure();
        if (canvasObject.GetComponent<Canvas>() == null) canvasObject.AddComponent<Canvas>();
        var order = canvasObject.GetComponent<CanvasSortOrder>() ?? canvasObject.AddComponent<CanvasSortOrder>();
        order.Set(layerId, plus);
        return order;
    }
}

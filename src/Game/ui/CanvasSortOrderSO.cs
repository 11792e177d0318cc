using Engine.Core;
using Engine.Services;

namespace VK;

/// <summary>
/// The central table of canvas drawing layers: layers below the ordinary canvases (<c>listMinus</c>) and above them
/// (<c>listPlus</c>), each numbered from its place in its list. Canvases name a layer by its stable random id.
/// </summary>
public class CanvasSortOrderSO : Asset
{
    /// <summary>The resource name the table is loaded under.</summary>
    public const string ResourceName = "CanvasSortOrderSO";

    private NamedSortOrder[] listMinus = [];
    private NamedSortOrder[] listPlus = [];

    private static readonly WorldLocal<CanvasSortOrderSO?> _Ins = new();

    // A reset engine world loads the table afresh.

    /// <summary>
    /// The loaded table: on first use, and whenever the held one is gone, loaded from the built-in resources under
    /// "CanvasSortOrderSO". Null when no such resource exists; then every canvas takes the <c>DEFAULT</c> layer.
    /// </summary>
    public static CanvasSortOrderSO? Ins
    {
        get
        {
            if (!EngineObject.IsLive(_Ins.Value)) _Ins.Value = Resources.Load<CanvasSortOrderSO>(ResourceName);
            return _Ins.Value;
        }
    }

    /// <summary>The layers below the ordinary canvases, lowest first.</summary>
    public IReadOnlyList<NamedSortOrder> ListMinus => listMinus;

    /// <summary>The layers above the ordinary canvases, lowest first.</summary>
    public IReadOnlyList<NamedSortOrder> ListPlus => listPlus;

    /// <summary>Replaces the table (as the editor does), then assigns missing ids and renumbers every layer.</summary>
    public void SetLists(NamedSortOrder[]? minus, NamedSortOrder[]? plus)
    {
        listMinus = minus is null ? [] : (NamedSortOrder[])minus.Clone();
        listPlus = plus is null ? [] : (NamedSortOrder[])plus.Clone();
        OnValueChange();
    }

    /// <summary>The layer with id <paramref name="hashId"/>: the plus list first, then the minus list, else <c>DEFAULT</c>.</summary>
    internal static NamedSortOrder Get(int hashId)
    {
        var so = Ins;
        if (so == null) return NamedSortOrder.DEFAULT;
        for (int i = 0; i < so.listPlus.Length; i++)
            if (so.listPlus[i].id == hashId) return so.listPlus[i];
        for (int i = 0; i < so.listMinus.Length; i++)
            if (so.listMinus[i].id == hashId) return so.listMinus[i];
        return NamedSortOrder.DEFAULT;
    }

    /// <summary>The layer dropdown: (label, id) pairs of the minus layers, <c>DEFAULT</c>, then the plus layers.</summary>
    public static List<(string label, int value)> SortOrderList => Ins?._SortOrderList() ?? [DefaultEntry];

    private static (string, int) DefaultEntry => ("(______) " + NamedSortOrder.DEFAULT.name, 0);

    private List<(string label, int value)> _SortOrderList()
    {
        var entries = new List<(string, int)>(listMinus.Length + listPlus.Length + 1);
        foreach (var e in listMinus) entries.Add((string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:00000}) {1}", e.sortOrder, e.name), e.id));
        entries.Add(DefaultEntry);
        foreach (var e in listPlus) entries.Add((string.Format(System.Globalization.CultureInfo.InvariantCulture, "(+{0:00000}) {1}", e.sortOrder, e.name), e.id));
        return entries;
    }

    // Run after every edit of the lists: missing ids are drawn and every layer is renumbered from its place.
    private void OnValueChange()
    {
        int n = listMinus.Length;
        for (int i = 0; i < n; i++)
        {
            if (listMinus[i].id == 0) listMinus[i].id = DecideId();
            listMinus[i].sortOrder = -10000 - 10 * (n - i);
        }
        for (int j = 0; j < listPlus.Length; j++)
        {
            if (listPlus[j].id == 0) listPlus[j].id = DecideId();
            listPlus[j].sortOrder = 10000 + 10 * j;
        }
    }

    // A fresh id: never 0 (DEFAULT's), and never one another layer of the table already holds. An id decides no play,
    // so it draws from the presentation stream.
    private int DecideId()
    {
        while (true)
        {
            int id = EngineRandom.Presentation.Range(int.MinValue, int.MaxValue);
            if (id != NamedSortOrder.DEFAULT.id && !IsUsed(id)) return id;
        }
    }

    private bool IsUsed(int id)
    {
        foreach (var e in listMinus) if (e.id == id) return true;
        foreach (var e in listPlus) if (e.id == id) return true;
        return false;
    }
}

using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using VK;

namespace QBN;

/// <summary>
/// The book's screen: a grid of the kept burgers, newest first, a page of <see cref="cells"/> at a time (each a
/// picture, the name and the NEW mark of a first name), how many names have been found, and the page's number; the
/// previous and next buttons turn the pages. Choosing a burger opens its page: the burger large and turning in 3D
/// (<see cref="showBurger"/>), its name, score, date and layers, and Save picture. Keys and the pad work through the
/// screen's two key navigations (the grid's and the page's); Esc or B closes a page, then goes home.
/// </summary>
public sealed class BurgerBookScreen : Behaviour
{
    /// <summary>The grid's cells, their pictures, names and NEW marks, in reading order. Authored.</summary>
    public ODButton[] cells = [];
    public Image[] pictures = [];
    public Text[] names = [];
    public GameObject[] newMarks = [];

    /// <summary>The grid and the page. Authored.</summary>
    public GameObject? grid, page;

    /// <summary>The names found, the page number, the empty book's note. Authored.</summary>
    public Text? found, pageNumber, emptyNote;

    /// <summary>The page's name and figures, and its NEW mark. Authored.</summary>
    public Text? pageName, pageFigures;
    public GameObject? pageNew;

    /// <summary>Builds the burger of a page in 3D (null takes it down). Authored.</summary>
    public Action<BurgerBookEntry?>? showBurger;

    /// <summary>The page's card saver. Authored.</summary>
    public BurgerCardSaver? card;

    /// <summary>The grid's key navigation: a closed page gives the choice back to the burger it showed. Authored.</summary>
    public KeyNavigation? gridKeys;

    /// <summary>Where Back goes. Authored.</summary>
    public string homeScene = "";

    [NonSerialized] private int pageIndex;
    [NonSerialized] private List<BurgerBookEntry> newestFirst = new();
    [NonSerialized] private readonly Dictionary<BurgerBookEntry, Texture2D?> textures = new();

    /// <summary>The grid's page shown (0 the newest).</summary>
    public int PageIndex => pageIndex;

    /// <summary>How many pages the book fills (at least one).</summary>
    public int PageCount => Math.Max(1, (newestFirst.Count + cells.Length - 1) / Math.Max(1, cells.Length));

    /// <summary>The burger whose page is open, or null on the grid.</summary>
    public BurgerBookEntry? Opened { get; private set; }

    /// <summary>The burgers in the grid's order.</summary>
    public IReadOnlyList<BurgerBookEntry> NewestFirst => newestFirst;

    /// <inheritdoc/>
    protected override void Start()
    {
        newestFirst = BurgerBook.Burgers.Reverse().ToList();
        foreach (var b in newestFirst) FontAtlas.Require(b.Name);
        if (found != null)
            found.Value = string.Format(CultureInfo.InvariantCulture, Localization.Translate("Book/Found"), BurgerBook.DistinctNames);
        if (emptyNote != null) emptyNote.GameObject.SetActive(newestFirst.Count == 0);
        ShowGrid(0);
    }

    /// <summary>Shows the grid at page <paramref name="index"/> (kept within the book).</summary>
    public void ShowGrid(int index)
    {
        pageIndex = Math.Clamp(index, 0, PageCount - 1);
        Opened = null;
        if (card != null) card.entry = null;
        showBurger?.Invoke(null);
        if (page != null) page.SetActive(false);
        if (grid != null) grid.SetActive(true);
        for (int i = 0; i < cells.Length; i++)
        {
            int at = pageIndex * cells.Length + i;
            var burger = at < newestFirst.Count ? newestFirst[at] : null;
            cells[i].GameObject.SetActive(burger != null);
            if (burger == null) continue;
            if (i < names.Length) names[i].Value = burger.Name;
            if (i < pictures.Length)
            {
                pictures[i].Sprite = Picture(burger);
                pictures[i].Color = pictures[i].Sprite != null ? new Color(1f, 1f, 1f) : new Color(0.93f, 0.85f, 0.7f);
            }
            if (i < newMarks.Length) newMarks[i].SetActive(burger.FirstOfName);
        }
        if (pageNumber != null)
            pageNumber.Value = string.Format(CultureInfo.InvariantCulture, Localization.Translate("Book/Page"), pageIndex + 1, PageCount);
    }

    /// <summary>The next page of the grid (the last stays).</summary>
    public void NextPage() => ShowGrid(pageIndex + 1);

    /// <summary>The previous page of the grid (the first stays).</summary>
    public void PreviousPage() => ShowGrid(pageIndex - 1);

    /// <summary>Opens the page of the grid's <paramref name="cell"/> on the page shown.</summary>
    public void Open(int cell)
    {
        int at = pageIndex * cells.Length + cell;
        if (cell < 0 || cell >= cells.Length || at >= newestFirst.Count) return;
        var burger = newestFirst[at];
        Opened = burger;
        if (gridKeys != null) gridKeys.firstChosen = cell;
        if (grid != null) grid.SetActive(false);
        if (page != null) page.SetActive(true);
        if (pageName != null) pageName.Value = burger.Name;
        if (pageFigures != null)
            pageFigures.Value = "SCORE  " + burger.Score.ToString(CultureInfo.InvariantCulture) + "\n"
                + burger.ClearedAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        if (pageNew != null) pageNew.SetActive(burger.FirstOfName);
        if (card != null) card.entry = burger;
        showBurger?.Invoke(burger);
    }

    /// <summary>Closes the open page, back to the grid where it was.</summary>
    public void ClosePage() => ShowGrid(pageIndex);

    /// <summary>Leaves the book for the home screen.</summary>
    public void Back() => SceneManager.LoadScene(homeScene);

    // a picture that cannot be decoded shows as a plain card
    private Texture2D? Picture(BurgerBookEntry burger)
    {
        if (burger.Picture == null) return null;
        if (textures.TryGetValue(burger, out var t)) return t;
        try
        {
            t = Texture2D.FromPng(burger.Picture);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            t = null;
        }
        textures[burger] = t;
        return t;
    }
}

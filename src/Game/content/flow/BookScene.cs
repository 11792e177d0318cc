/*
 * Builds the burger book in code when the scene manager loads the scene under its registered name.
 * Build sets up audio, light, a camera and an empty turntable, then one canvas whose
 * BurgerBookScreen component receives references to the grid and page widgets. The builders only
 * create and wire: texts start empty, and paging, opening and closing are calls on that screen.
 * The 3D burger takes a separate path, as the screen invokes its showBurger callback, which
 * refills the turntable and reframes the camera. That callback is the screen's one link to the 3D
 * objects.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Audio;
using QBN.Content.Play;
using QBN.Content.Ui;
using VK;

namespace QBN.Content.Flow;

/// <summary>
/// "BookScene", the burger book: the grid of kept burgers on a cream panel (two columns, three rows a page) and a
/// burger's page, where the burger turns in 3D in the play scene's light above a panel with its name and figures.
/// Reached from the home screen's Book button; Back (Esc, B) goes home.
/// </summary>
internal static class BookScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "BookScene";

    /// <summary>The home screen's button to the book.</summary>
    public const string BookButtonName = "BookButton";

    /// <summary>
    /// The product, 6, sizes the four cell arrays handed to the screen, so one page holds that many
    /// burgers.
    /// </summary>
    private const int Columns = 2, Rows = 3;
    /// <summary>
    /// In canvas units. Two cells and the 30 gap take 910 of the panel's 1020 width; three rows
    /// with 20 gaps take 1240 of its 1800 height.
    /// </summary>
    private static readonly Vector2 CellSize = new(440f, 400f);

    /// <summary>Registers the builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Builds the book.</summary>
    public static void Build(Scene scene)
    {
        AudioContent.CreateAudioManager(scene);
        ShellScreens.EnsureShell();
        AudioContent.AddBgm(new GameObject("BGM"));
        Scenery.Light();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Scenery.Haze;
        // Only the burger hangs under the turntable; the camera is a separate root object, so it
        // stays still while the burger turns.
        var turntable = new GameObject("Turntable");
        turntable.AddComponent<AutoRotate>().speed = new Vector3(0f, 40f, 0f);

        var canvas = UiKit.Canvas("BookCanvas", UiSortOrders.Hud);
        var screen = canvas.AddComponent<BurgerBookScreen>();
        screen.homeScene = BootScenes.HomeSceneName;
        // The grid goes in first, so the page, a later sibling on the canvas, lies over it.
        BuildGrid(canvas.Transform, screen);
        BuildPage(canvas.Transform, screen);
        // The callback captures this scene's turntable and camera; passing null empties the
        // turntable.
        screen.showBurger = burger => ShowBurger(turntable.Transform, camera, burger);
        UiKit.FadeIn(HudColors.Cream);
    }

    /// <summary>
    /// Creates the grid's widgets and stores in the screen those it has to update later.
    /// </summary>
    private static void BuildGrid(Transform canvas, BurgerBookScreen screen)
    {
        var grid = UiKit.Stretch(canvas, "Grid");
        screen.grid = grid.GameObject;
        var panel = UiKit.Card(grid.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(1020f, 1800f), HudColors.Cream, 64f, 18f).Transform;
        var title = UiKit.Term(panel, "Title", "Book/Title", 92, HudColors.Orange, UiKit.Top, new Vector2(0f, -60f), new Vector2(960f, 120f), TextAnchor.MiddleCenter, 9f);
        title.OutlineColor = HudColors.Outline;
        screen.found = UiKit.Label(panel, "Found", "", 46, HudColors.Brown, UiKit.Top, new Vector2(0f, -160f), new Vector2(960f, 64f));
        screen.emptyNote = UiKit.Term(panel, "Empty", "Book/Empty", 48, HudColors.Brown, UiKit.Center, new Vector2(0f, 60f), new Vector2(900f, 300f));

        int n = Columns * Rows;
        // The four arrays run in parallel: index i is the same cell's button, picture, name and
        // NEW mark, counted row by row from the top left.
        screen.cells = new ODButton[n];
        screen.pictures = new Image[n];
        screen.names = new Text[n];
        screen.newMarks = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            // The click handler needs its own copy: the loop variable is shared by all the
            // lambdas, so without it each cell would open index 6.
            int cell = i;
            // Columns are centred on the panel, and the integer division gives the row. Cell 5 is
            // column 1, row 2: x = 0.5 * 470 = 235, y = -430 - 2 * 420 = -1270.
            var at = new Vector2((i % Columns - (Columns - 1) * 0.5f) * (CellSize.X + 30f), -430f - i / Columns * (CellSize.Y + 20f));
            var look = new ButtonLook(HudColors.White, HudColors.Brown, CellSize, 34, Corner: 40f);
            var button = UiButtons.Create(panel, "", () => screen.Open(cell), look, "Cell" + i, repeatable: true).At(UiKit.Top, at);
            // Picture, name and mark hang on the button's animated face, to move with it; a button
            // without that part carries them itself.
            var face = UiButtons.Part(button, ButtonAnimator.FacePath) ?? button.Transform;
            screen.pictures[i] = UiKit.Box(face, "Picture", UiKit.Center, new Vector2(0f, 50f), new Vector2(224f, 280f), HudColors.White, 24f);
            // a long name shrinks into the cell's foot
            var name = UiKit.Label(face, "Name", "", 30, HudColors.Patty, UiKit.Center, new Vector2(0f, -150f), new Vector2(410f, 100f));
            var shrink = name.GameObject.AddComponent<TextAutoShrink>();
            shrink.text = name;
            shrink.maxFontSize = 30;
            shrink.minFontSize = 12;
            screen.names[i] = name;
            screen.newMarks[i] = NewPill(face, new Vector2(-150f, 160f));
            screen.cells[i] = button;
        }

        screen.pageNumber = UiKit.Label(panel, "PageNumber", "", 44, HudColors.Brown, UiKit.Bottom, new Vector2(0f, 240f), new Vector2(400f, 64f));
        var previous = UiKit.TermButton(panel, "PreviousButton", "Book/Previous", UiKit.Bottom, new Vector2(-330f, 120f), new Vector2(280f, 130f), HudColors.Yellow, 56,
            screen.PreviousPage, repeatable: true);
        // Back leaves the scene, so it is not repeatable, like the home screen's start and book
        // buttons; the paging buttons stay in use.
        var back = UiKit.TermButton(panel, "BackButton", "Settings/Back", UiKit.Bottom, new Vector2(0f, 120f), new Vector2(300f, 130f), HudColors.Lettuce, 56,
            screen.Back, repeatable: false);
        var next = UiKit.TermButton(panel, "NextButton", "Book/Next", UiKit.Bottom, new Vector2(330f, 120f), new Vector2(280f, 130f), HudColors.Yellow, 56,
            screen.NextPage, repeatable: true);
        var nav = grid.GameObject.AddComponent<KeyNavigation>();
        // Filled after the loop because the spread copies the buttons at this moment; the order is
        // the cells, then the bottom row from left to right.
        nav.controls = [.. screen.cells, previous, back, next];
        nav.onCancel = screen.Back;
        screen.gridKeys = nav;
    }

    /// <summary>
    /// Creates the single burger page, reused for whichever burger is opened.
    /// </summary>
    private static void BuildPage(Transform canvas, BurgerBookScreen screen)
    {
        var page = UiKit.Stretch(canvas, "Page");
        screen.page = page.GameObject;
        // This panel's height is tied to ShowBurger, which frames the burger above it; a taller
        // panel needs a higher band there.
        var panel = UiKit.Card(page.Transform, "Panel", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(920f, 700f), HudColors.Cream, 64f, 18f).Transform;
        UiKit.Box(panel, "NameCard", UiKit.Top, new Vector2(0f, -40f), new Vector2(820f, 240f), HudColors.Yellow.A(0.35f), 40f);
        var name = UiKit.Label(panel, "Name", "", 64, HudColors.Patty, UiKit.Top, new Vector2(0f, -50f), new Vector2(780f, 220f));
        var shrink = name.GameObject.AddComponent<TextAutoShrink>();
        shrink.text = name;
        shrink.maxFontSize = 72;
        shrink.minFontSize = 30;
        screen.pageName = name;
        screen.pageNew = NewPill(panel, new Vector2(-110f, 10f), UiKit.TopRight);
        screen.pageFigures = UiKit.Label(panel, "Figures", "", 52, HudColors.Brown, UiKit.Top, new Vector2(0f, -300f), new Vector2(820f, 150f));

        var card = page.GameObject.AddComponent<BurgerCardSaver>();
        card.draw = BurgerCard.Draw;
        screen.card = card;
        var save = UiKit.TermButton(panel, PlaySceneFlow.SaveCardButtonName, "Card/Save", UiKit.Bottom, new Vector2(-215f, 120f), new Vector2(400f, 150f), HudColors.Orange, 54,
            card.Save, repeatable: true);
        var close = UiKit.TermButton(panel, "CloseButton", "Settings/Back", UiKit.Bottom, new Vector2(215f, 120f), new Vector2(400f, 150f), HudColors.Lettuce, 60,
            screen.ClosePage, repeatable: true);
        var nav = page.GameObject.AddComponent<KeyNavigation>();
        // Close comes first here although the save button is created first and stands to its left.
        nav.controls = [close, save];
        nav.onCancel = screen.ClosePage;
        // Hidden last, once everything is wired, so the book opens on the grid.
        page.GameObject.SetActive(false);
    }

    /// <summary>The red NEW pill of a first name.</summary>
    private static GameObject NewPill(Transform parent, Vector2 at, Vector2? anchor = null)
    {
        var mark = UiKit.Node(parent, "NewMark", anchor ?? UiKit.Center, at, new Vector2(130f, 62f));
        UiKit.Box(mark.Transform, "Pill", UiKit.Center, Vector2.Zero, new Vector2(130f, 62f), HudColors.Tomato, 31f);
        UiKit.Term(mark.Transform, "Text", "Clear/NewName", 38, HudColors.White, UiKit.Center, new Vector2(0f, 2f), new Vector2(130f, 58f), TextAnchor.MiddleCenter, 3f);
        // Starts hidden; the returned object is what the screen switches on for a new name.
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    // the page's burger on the turntable, framed in the free part of the screen above the page's panel
    private static void ShowBurger(Transform turntable, Camera camera, BurgerBookEntry? burger)
    {
        // Counts down so that removing a child cannot shift the ones still to visit. Each is
        // deactivated first, so the old burger is out of sight even if its destruction completes
        // later.
        for (int i = turntable.ChildCount - 1; i >= 0; i--)
        {
            var child = turntable.GetChild(i).GameObject;
            child.SetActive(false);
            EngineObject.Destroy(child);
        }
        // With no burger the turntable stays empty and the camera keeps its last placing.
        if (burger == null) return;
        var holder = new GameObject("Burger", turntable);
        // The built height feeds the framing below, so the camera is placed anew for each burger.
        float height = BurgerModel.Build(holder.Transform, burger.Ingredients);
        // The cast keeps the fraction: 1080 / 1920 in integers would be 0. A screen without height
        // falls back to that same portrait ratio, 0.5625.
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0.5625f;
        // the page's panel takes the lower 40 % of the reference canvas
        BandFraming.Place(Vector3.Zero, height + 0.3f, 1.4f, 0.42f, 0.95f, camera.FieldOfView, aspect, 12f, 0f, 0.85f, 2f, out var position, out var rotation);
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
    }
}

/*
 * Applies one change at a time to a small fixed UI and checks that the next frame's hit test and
 * drawing both follow it, while unchanged frames keep the layout they have. The table pairs each
 * named change with a probe point and the names expected there; the theory receives only the names
 * and looks the rest up. Hits come from the canvas system's raycast, drawn images from a recording
 * backend that is matched by colour. The two are expected separately, since a graphic can be drawn
 * without taking hits. The last test checks that a resting pointer also notices what moves under
 * it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The layout is redone only when something it reads has changed: every kind of change must still reach the hit test
/// in the next frame, and frames without one must not lay out again.
/// </summary>
public class LayoutChangeTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    public LayoutChangeTests()
    {
        Screen.SetSize(1080, 1920);
    }

    /// <summary>
    /// A full-screen "cover" canvas behind a canvas with a 400 × 400 "panel" (with a canvas group) holding a 100 × 100
    /// "box" at its centre, a 40 × 40 "cap" over the box's left part, an inactive 40 × 40 "hidden" to the right and a
    /// 40 × 40 "slot" without a graphic to the left. Each image has a colour of its own, to tell the drawn ones apart.
    /// </summary>
    private sealed class Ui
    {
        /// <summary>
        /// Its order of -1 puts it behind the main canvas, so "cover" is hit wherever the panel
        /// does not reach or does not block.
        /// </summary>
        public readonly Canvas Cover = UiFixture.Canvas("coverCanvas", order: -1);
        public readonly Canvas Canvas = UiFixture.Canvas();
        public readonly Image Panel, Box, Cap, Hidden;
        public readonly CanvasGroup Group;
        public readonly GameObject Slot;

        /// <summary>
        /// Creation order is stacking order here: "cap" comes after "box" and so wins where they
        /// overlap, from -50 to -10. Along x the panel spans -200 to 200, the box -50 to 50,
        /// "hidden" 120 to 160 and the slot -160 to -120. The probe points in the table rely on
        /// these ranges.
        /// </summary>
        public Ui()
        {
            UiFixture.Box(Cover.Transform, "cover", Vector2.Zero, new Vector2(1080, 1920));
            Panel = UiFixture.Box(Canvas.Transform, "panel", Vector2.Zero, new Vector2(400, 400));
            // Sits on the panel, so switching its blocking off lets the pointer through the panel
            // and its children down to "cover".
            Group = Panel.GameObject.AddComponent<CanvasGroup>();
            Box = UiFixture.Box(Panel.Transform, "box", Vector2.Zero, new Vector2(100, 100));
            Cap = UiFixture.Box(Panel.Transform, "cap", new Vector2(-30, 0), new Vector2(40, 40));
            Hidden = UiFixture.Box(Panel.Transform, "hidden", new Vector2(140, 0), new Vector2(40, 40));
            Hidden.GameObject.SetActive(false);
            Slot = new GameObject("slot", Panel.Transform);
            // The slot gets its rectangle but no image, so the panel is hit there until a change
            // adds one.
            var slot = Slot.AddComponent<RectTransform>();
            slot.SizeDelta = new Vector2(40, 40);
            slot.AnchoredPosition = new Vector2(-140, 0);
        }
    }

    /// <summary>
    /// Only the keys become test data, which gives each case a readable name; the delegates stay in
    /// the table.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    // what is hit at the probe point before and after the change; unless told, the same is drawn on top there
    private static readonly Dictionary<string, (Action<Ui> Change, float X, float Y, string? Before, string? After, string? Drawn)> ChangeTable = new()
    {
        ["parent moved"] = (u => u.Panel.Transform.LocalPosition += new Vector3(300, 0, 0), 300, 0, "cover", "box", "box"),
        ["parent scaled"] = (u => u.Panel.Transform.LocalScale = new Vector3(3, 3, 1), 140, 0, "panel", "box", "box"),
        ["own transform moved"] = (u => u.Box.Transform.LocalPosition = new Vector3(150, 0, 0), 150, 0, "panel", "box", "box"),
        ["size"] = (u => u.Box.RectTransform.SizeDelta = new Vector2(400, 400), 140, 0, "panel", "box", "box"),
        ["anchored position"] = (u => u.Box.RectTransform.AnchoredPosition = new Vector2(150, 0), 150, 0, "panel", "box", "box"),
        ["anchors"] = (u =>
        {
            // With anchors at the panel's corners, the size delta of 100 is added to the panel's
            // 400. The box becomes 500 wide, reaches 250 from the centre and so covers the probe
            // at 190.
            u.Box.RectTransform.AnchorMin = Vector2.Zero;
            u.Box.RectTransform.AnchorMax = Vector2.One;
        }, 190, 0, "panel", "box", "box"),
        ["activated"] = (u => u.Hidden.GameObject.SetActive(true), 140, 0, "panel", "hidden", "hidden"),
        ["deactivated"] = (u => u.Box.GameObject.SetActive(false), 20, 0, "box", "panel", "panel"),
        ["graphic switched off"] = (u => u.Box.Enabled = false, 20, 0, "box", "panel", "panel"),
        ["no raycast target"] = (u => u.Box.RaycastTarget = false, 20, 0, "box", "panel", "box"),
        ["group blocks nothing"] = (u => u.Group.BlocksRaycasts = false, 20, 0, "box", "cover", "box"),
        ["moved out of the canvas"] = (u => u.Box.Transform.SetParent(null), 20, 0, "box", "panel", "panel"),
        ["destroyed"] = (u => EngineObject.Destroy(u.Box.GameObject), 20, 0, "box", "panel", "panel"),
        ["graphic destroyed"] = (u => EngineObject.Destroy(u.Box), 20, 0, "box", "panel", "panel"),
        ["graphic added"] = (u => u.Slot.AddComponent<Image>(), -140, 0, "panel", "slot", "slot"),
        ["element added"] = (u => UiFixture.Box(u.Panel.Transform, "late", new Vector2(140, 0), new Vector2(40, 40)), 140, 0, "panel", "late", "late"),
        ["sibling order"] = (u => u.Cap.Transform.SetAsFirstSibling(), -30, 0, "cap", "box", "box"),
        ["sorting order"] = (u => u.Cover.SortingOrder = 1, 20, 0, "box", "cover", "cover"),
        ["canvas switched off"] = (u => u.Cover.Enabled = false, 300, 0, "cover", null, null),
        ["scaler reference"] = (u => u.Canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(540, 960), 90, 0, "panel", "box", "box"),
        ["screen size"] = (_ => Screen.SetSize(2160, 3840), 90, 0, "panel", "box", "box"),
    };

    private GameObject? HitAfterFrame(float x, float y)
    {
        // This frame is also what fills the recording backend, so DrawnOnTop must be called after
        // it.
        _host.Step();
        return Runtime.GetSystem<CanvasSystem>().Raycast(UiFixture.At(x, y));
    }

    /// <summary>The image drawn last over the point in the last frame, told by its colour.</summary>
    private static string? DrawnOnTop(RecordingBackend backend, float x, float y)
    {
        var p = UiFixture.At(x, y);
        string? top = null;
        // Rectangles are recorded in drawing order, so a later match replaces an earlier one and
        // the topmost remains. The colours must match exactly.
        foreach (var (rect, color) in backend.Rects)
            if (rect.Contains(p)) top = Images().FirstOrDefault(i => i.Color == color)?.Name;
        return top;
    }

    /// <summary>
    /// Searches anew on each call, so an image that a change has just added is found as well.
    /// </summary>
    private static IEnumerable<Image> Images() => GameObject.FindObjectsOfType<Image>(true);

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChange_ReachesTheNextFrame(string change)
    {
        var (apply, x, y, before, after, drawn) = ChangeTable[change];
        var backend = new RecordingBackend();
        using var scope = new BackendScope(backend);
        var ui = new Ui();
        Assert.Equal(before, HitAfterFrame(x, y)?.Name);
        // The second frame runs with nothing changed, so the change below meets a layout that is
        // already settled and has to trigger a new one by itself.
        Assert.Equal(before, HitAfterFrame(x, y)?.Name);
        apply(ui);
        int n = 0;
        // Colours are given after the change so that an added image gets one too. The red part
        // rises by 0.1 per image and stays below 1 for the handful there are, so no two are alike.
        foreach (var image in Images()) image.Color = new Color(0.1f * ++n, 0.5f, 0.5f);
        // Drops what the earlier frames drew; only the frame after the change may count.
        backend.Rects.Clear();
        Assert.Equal(after, HitAfterFrame(x, y)?.Name);
        Assert.Equal(drawn, DrawnOnTop(backend, x, y));
    }

    /// <summary>
    /// Layout and drawing are told apart here: the layout stamp must stand still while colours and
    /// text change and are still drawn anew.
    /// </summary>
    [Fact]
    public void FramesWithoutAChange_DoNotLayOut_YetDrawWhatTheGraphicsShowNow()
    {
        var backend = new RecordingBackend();
        using var scope = new BackendScope(backend);
        var ui = new Ui();
        var text = new GameObject("text", ui.Panel.Transform).AddComponent<Text>();
        text.Value = "A";
        // The text is the panel's last child and would lie above the box; as a non-target it
        // cannot take the final hit from it.
        text.RaycastTarget = false;
        // Belongs to no canvas, so moving it must not cause a UI layout.
        var outside = new GameObject("3d object").Transform;
        var canvases = Runtime.GetSystem<CanvasSystem>();
        // Lets the first layout happen before the stamp is taken as the reference.
        _host.Step(2);
        int stamp = canvases.LayoutStamp;

        for (int i = 0; i < 5; i++)
        {
            outside.Position = new Vector3(i, 0, 0);
            ui.Box.Color = new Color(i / 5f, 0, 0);
            // Assigns the same value on each pass; setting a property to what it already holds
            // must not count as a change.
            ui.Canvas.SortingOrder = 0;
            // Cleared each time so that the count below belongs to one frame: 2 glyphs on the
            // first pass, 6 on the last.
            backend.Glyphs.Clear();
            text.Value = new string('A', i + 2);
            _host.Step();
            Assert.Equal(i + 2, backend.Glyphs.Count);
        }
        Assert.Equal(stamp, canvases.LayoutStamp);
        // The kept layout must still answer raycasts correctly.
        Assert.Equal("box", canvases.Raycast(UiFixture.At(20, 0))?.Name);
    }

    [Fact]
    public void ThePointer_FindsWhatMovedUnderIt_WithoutMoving()
    {
        var ui = new Ui();
        var input = new Engine.Input.VirtualInput();
        Engine.Input.Input.Source = input;
        var p = UiFixture.At(300, 0);
        input.MoveTo(p.X, p.Y);
        _host.Step(2);
        // 300 is beyond the panel's edge at 200, so only the cover is under the pointer.
        Assert.Equal("cover", Runtime.GetSystem<EventSystem>().PointerData.PointerEnter?.Name);
        // Moves the box to 250 to 350, under the resting pointer. No input follows, so the event
        // system has to look again by itself in the next frame. The box is hit although it now
        // lies outside its parent.
        ui.Box.RectTransform.AnchoredPosition = new Vector2(300, 0);
        _host.Step();
        Assert.Equal("box", Runtime.GetSystem<EventSystem>().PointerData.PointerEnter?.Name);
    }
}

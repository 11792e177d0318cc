/*
 * Opens real windows and checks what reaches the screen, the log and the scene's behaviours. Tests
 * that only need a result after some frames build a scene and call DesktopHost.Run with a frame
 * limit; those that must act between frames open a DesktopWindow and step it with RunFrame.
 * Resizes, full screen and pointer input arrive from the display server some time after they are
 * asked for, so these tests run frames through FramesUntil until the effect shows and only then
 * assert. Pictures are judged by colour thresholds and shapes rather than exact images.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Hosting;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using TestSupport;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>
/// The named collection keeps these tests from running beside others in it, since they share the
/// process's one window and engine.
/// </summary>
[Collection(WindowCollection.Name)]
public class DesktopHostTests : WorldTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a folder name of its own. Nothing
    /// here creates the folder, hence the check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-window-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static readonly Color Sky = new(0.2f, 0.4f, 0.9f);

    [DisplayFact]
    public void KnownScene_IsDrawn_WhereTheCameraPutsIt_AndJapaneseTextIsGlyphsNotBoxes()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.GameObject.Tag = Camera.MainCameraTag;
        cam.BackgroundColor = Sky;
        cam.Transform.Position = new Vector3(0, 0, -6);
        var box = new GameObject("box").AddComponent<ShapeRenderer>();
        box.Color = new Color(0.9f, 0.1f, 0.1f);
        box.Transform.Position = new Vector3(1.5f, 0, 0);

        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var first = Glyph(canvas, "あ", new Vector2(-300, -600));
        var second = Glyph(canvas, "漢", new Vector2(300, -600));

        string path = Path.Combine(_dir, "shot.png");
        // The run ends by itself after three frames and leaves the screenshot, making the folder
        // on the way.
        int code = DesktopHost.Run(new DesktopHostOptions { Width = 540, Height = 960, Frames = 3, ScreenshotPath = path });

        Assert.Equal(0, code);
        Assert.False(DesktopHost.IsRunning);
        var pixels = Png.Decode(File.ReadAllBytes(path), out int w, out int h);
        Assert.Equal((540, 960), (w, h));
        // Screen coordinates index the decoded pixels without a flip, so row 0 of the array has to
        // be the engine's y = 0.
        Color32 At(Vector2 p) => pixels[(int)p.Y * w + (int)p.X];

        // the box sits right of centre, as the camera sees it; its mirror image is sky
        var boxPoint = cam.WorldToScreenPoint(box.Transform.Position);
        // More than 50 pixels off the centre at 270 puts the box point beyond x = 320 and its
        // mirror below 220, so the two samples lie over 100 pixels apart.
        Assert.True(boxPoint.X > w / 2f + 50);
        var onBox = At(new Vector2(boxPoint.X, boxPoint.Y));
        // Asks for red to dominate rather than for the exact colour, which leaves room for a
        // darker shade of the box.
        Assert.True(onBox.R > 90 && onBox.R > onBox.G * 2 && onBox.R > onBox.B * 2, $"box pixel {onBox}");
        var mirror = At(new Vector2(w - boxPoint.X, boxPoint.Y));
        Assert.True(Near(mirror, Color32.From(Sky)), $"mirror pixel {mirror}");

        // two different characters give two different ink shapes (a missing glyph would draw the same box twice)
        var inkA = Ink(pixels, w, first.RectTransform.ScreenRect);
        var inkB = Ink(pixels, w, second.RectTransform.ScreenRect);
        double coverA = inkA.Count(x => x) / (double)inkA.Length, coverB = inkB.Count(x => x) / (double)inkB.Length;
        // The lower bound rules out an empty patch where no glyph was drawn, the upper one a patch
        // filled with ink.
        Assert.InRange(coverA, 0.04, 0.6);
        Assert.InRange(coverB, 0.04, 0.6);
        // Counts pixels inked in exactly one glyph, and the union those inked in at least one. Two
        // identical boxes would give 0 differing; with a union of 1,000, more than 300 must
        // differ. Measuring against the union keeps the shared white paper from diluting the
        // result.
        int differ = inkA.Zip(inkB).Count(p => p.First != p.Second);
        int union = inkA.Zip(inkB).Count(p => p.First || p.Second);
        Assert.True(differ > union * 0.3, $"the two glyphs look alike ({differ} of {union} pixels differ)");
    }

    [DisplayFact]
    public void FrameLimit_EndsTheRun_AndTheWindowCanOpenAgain()
    {
        var counter = new GameObject("counter").AddComponent<FrameCounter>();
        Assert.Equal(0, DesktopHost.Run(new DesktopHostOptions { Frames = 4 }));
        Assert.Equal(0, DesktopHost.Run(new DesktopHostOptions { Frames = 2, Width = 600, Height = 800 }));
        // The same object lives through both runs, so its updates add up: 4 + 2.
        Assert.Equal(6, counter.Updates);
        Assert.Equal((600, 800), (Screen.Width, Screen.Height));
        // Neither closing the first window nor opening the second may tell behaviours that the
        // application was paused.
        Assert.DoesNotContain(true, counter.Pauses);
    }

    [DisplayFact]
    public void OpeningAWindow_HandsTheMixerTheSoundDevice_OrSilence_WithOneLineSayingWhich()
    {
        // The sink has to listen before the run, because the audio line is logged while the window
        // opens.
        using var sink = new MemoryLogSink();
        Assert.Equal(0, DesktopHost.Run(new DesktopHostOptions { Frames = 3 }));

        var mixer = Runtime.GetSystem<AudioSystem>();
        var line = Assert.Single(sink.Entries, e => e.Message.StartsWith("Audio:", StringComparison.Ordinal));
        // Whether there is a sound device depends on the machine, so both outcomes pass as long as
        // the output type and the log level agree with it.
        if (mixer.HasDevice)
        {
            Assert.IsType<RaylibAudioOutput>(mixer.Output);
            Assert.Equal(LogLevel.Debug, line.Level);
        }
        else
        {
            // a player is told, in the one line
            Assert.IsType<NullAudioOutput>(mixer.Output);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("without sound", line.Message);
        }
    }

    [DisplayFact]
    public void ResizedWindow_KeepsShapesUndistorted()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.Transform.Position = new Vector3(0, 0, -5);
        var ball = new GameObject("ball").AddComponent<ShapeRenderer>();
        ball.Shape = Shape.Sphere;
        ball.Color = new Color(0.9f, 0.1f, 0.1f);

        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false });
        Assert.NotNull(window);
        var shapes = new List<(int w, int h, float aspect)>();
        foreach (var (w, h) in new[] { (540, 960), (900, 600) })
        {
            window.SetSize(w, h);
            // SetSize is only a request; the picture is taken once the engine's own Screen size
            // has followed.
            Assert.True(FramesUntil(window, () => (Screen.Width, Screen.Height) == (w, h)), $"the window stayed {Screen.Width}x{Screen.Height}, not {w}x{h}");
            Texture2D? shot = null;
            // The callback runs inside the frame, while there is a drawn picture to capture, and
            // has set shot by the time RunFrame returns.
            window.RunFrame(1f / 60f, () => shot = ScreenCapture.CaptureScreenshotAsTexture());
            shapes.Add((shot!.Width, shot.Height, RedExtentAspect(shot)));
        }

        Assert.Equal((900, 600), (shapes[1].w, shapes[1].h));
        // The window's aspect goes from 0.5625 to 1.5. A projection stuck at the first size would
        // draw the ball about 2.7 times too wide, far outside the 5 % left for pixel edges.
        Assert.All(shapes, s => Assert.InRange(s.aspect, 0.95f, 1.05f));
    }

    [DisplayFact]
    public void MissingFontFile_LogsOneClearLine_AndTextsStillDraw()
    {
        using var sink = new MemoryLogSink();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var text = new GameObject("t", canvas.Transform).AddComponent<Text>();
        text.Value = "SCORE 10";
        text.RectTransform.SizeDelta = new Vector2(400, 100);
        // FontPath is static, so the finally block puts it back; otherwise later tests would look
        // for the missing font as well.
        string previous = FontAtlas.FontPath;
        FontAtlas.FontPath = Path.Combine(_dir, "no-such-font.ttf");
        try
        {
            Assert.Equal(0, DesktopHost.Run(new DesktopHostOptions { Frames = 3 }));
        }
        finally { FontAtlas.FontPath = previous; }

        var lines = sink.Entries.Where(e => e.Message.Contains("no-such-font.ttf")).ToList();
        // Three frames draw the text, yet the missing file may be reported only once.
        Assert.Single(lines);
        Assert.Contains("built-in font", lines[0].Message);
    }

    [DisplayFact]
    public void AClickShorterThanAFrame_StillClicksTheButtonUnderThePointer()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var button = new GameObject("button", canvas.Transform).AddComponent<Image>();
        button.RectTransform.SizeDelta = new Vector2(600, 600);
        var clicks = button.GameObject.AddComponent<ClickCounter>();

        using var pointer = new XTestPointer();
        Assert.True(pointer.IsOpen, "the display should take XTEST input");
        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false });
        Assert.NotNull(window);
        // Some frames go by first so that the window is in place before its position is read.
        for (int i = 0; i < 10; i++) window.RunFrame(1f / 60f);
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        var middle = new Vector2(270, 480);
        // The pointer moves in desktop coordinates while raylib reports it relative to the window,
        // hence the window's origin is added here and absent from the check below.
        pointer.MoveTo((int)(origin.X + middle.X), (int)(origin.Y + middle.Y));
        // the click is only taken as one on the window once the window has seen the pointer come over it
        Assert.True(FramesUntil(window, () => Raylib_cs.Raylib.IsCursorOnScreen() && Raylib_cs.Raylib.GetMousePosition() == middle),
            "the pointer never reached the middle of the window");

        pointer.InstantClick();
        Assert.True(FramesUntil(window, () => clicks.Count > 0), "the click never reached the button");
        // The wait stops at the first click; these extra frames give a wrongly repeated one time
        // to show up before the count is checked.
        for (int i = 0; i < 5; i++) window.RunFrame(1f / 60f);

        Assert.Equal(1, clicks.Count);
    }

    // A fast flick: the press and its first moves reach the window between two frames. The frame of the press still
    // knows where the press was, while the pointer is already where the moves took it; a later press without a move
    // is where it happened, not where the last drag had started.
    [DisplayFact]
    public void APressAndItsFirstMovesInOneFrame_StillTellWhereThePressWas()
    {
        var presses = new GameObject("presses").AddComponent<PressRecorder>();
        using var pointer = new XTestPointer();
        Assert.True(pointer.IsOpen, "the display should take XTEST input");
        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false });
        Assert.NotNull(window);
        for (int i = 0; i < 10; i++) window.RunFrame(1f / 60f);
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        // The press point is 270 from the left and 300 from the top of the window, which is 960 -
        // 300 = 660 in the engine's upward coordinates.
        int x = (int)origin.X + 270, y = (int)origin.Y + 300;
        pointer.MoveTo(x, y);
        Assert.True(FramesUntil(window, () => Raylib_cs.Raylib.IsCursorOnScreen() && Raylib_cs.Raylib.GetMousePosition() == new Vector2(270, 300)),
            "the pointer never reached the window");

        // Presses at x = 270 and moves 100 to the left at once, so the frame that sees the press
        // should have the pointer at 170 already.
        pointer.PressAndFlick(x, y, -100);
        Assert.True(FramesUntil(window, () => presses.Seen.Count > 0), "the press never reached the window");
        var (press, at) = presses.Seen[0];
        // the engine's pixels count upward from the bottom
        Assert.Equal(new Vector2(270f, 660f), press);
        Assert.Equal(new Vector2(170f, 660f), at);
        // The release needs frames of its own, so that the next press counts as a new button-down.
        pointer.Release();
        for (int i = 0; i < 5; i++) window.RunFrame(1f / 60f);

        pointer.MoveTo(x + 50, y);
        // Waiting for the move to arrive first means that the second press comes with no motion in
        // its frame. A press point left over from the first drag would show 270 here instead of
        // 320.
        Assert.True(FramesUntil(window, () => Raylib_cs.Raylib.GetMousePosition() == new Vector2(320, 300)), "the pointer never moved");
        pointer.Press();
        Assert.True(FramesUntil(window, () => presses.Seen.Count > 1), "the second press never reached the window");
        Assert.Equal((new Vector2(320f, 660f), new Vector2(320f, 660f)), presses.Seen[1]);
        pointer.Release();
        for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);
    }

    /// <summary>Notes the press point and the pointer of every frame in which the primary button went down.</summary>
    private sealed class PressRecorder : Behaviour
    {
        /// <summary>
        /// One entry per press in the order seen, so the tests can wait on the count and then read
        /// by index.
        /// </summary>
        public readonly List<(Vector2 press, Vector2 pointer)> Seen = new();

        protected override void Update()
        {
            // True only in the frame the button goes down; holding it adds no further entries.
            if (!Engine.Input.Input.GetMouseButtonDown(0)) return;
            var press = Engine.Input.Input.GetMouseButtonDownPosition(0);
            var pointer = Engine.Input.Input.MousePosition;
            Seen.Add((new Vector2(press.X, press.Y), new Vector2(pointer.X, pointer.Y)));
        }
    }

    [DisplayFact]
    public void FullScreen_FillsTheMonitor_AndLeavingIt_GivesTheWindowItsSizeBack()
    {
        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false });
        Assert.NotNull(window);
        for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        // Read before the switch, so the expected size comes from the monitor and not from the
        // window under test.
        var monitorSize = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        // Pins the starting size, without which getting it back at the end would prove nothing.
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));

        Screen.FullScreen = true;
        AssertScreenSizeBecomes(window, monitorSize);

        Screen.FullScreen = false;
        AssertScreenSizeBecomes(window, (540, 960));
    }

    /// <summary>
    /// The message is built after the wait has ended, because arguments are evaluated left to
    /// right, so it names the size the screen was left at.
    /// </summary>
    private static void AssertScreenSizeBecomes(DesktopWindow window, (int Width, int Height) size) =>
        Assert.True(FramesUntil(window, () => (Screen.Width, Screen.Height) == size), $"the screen stayed {Screen.Width}x{Screen.Height}, not {size}");

    // Frames until the X server's events have reached the window (a loaded machine may take a while), giving the
    // server some time between frames.
    private static bool FramesUntil(DesktopWindow window, Func<bool> done) =>
        Eventually.Until(done, () =>
        {
            window.RunFrame(1f / 60f);
            Thread.Sleep(2);
        });

    // width ÷ height of the red pixels' bounding box
    private static float RedExtentAspect(Texture2D t)
    {
        // Starting from these extremes, the first red pixel sets all four bounds. With no red
        // pixel the maxima stay at -1, and the assertion below fails before a meaningless ratio is
        // returned.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
        {
            var p = t.GetPixel32(x, y);
            // Skips pixels that are not clearly red. The sky, about (51, 102, 230), falls out at
            // once because 51 is not more than twice 102; the floor of 40 drops near-black pixels,
            // where the ratios say little.
            if (p.R <= p.G * 2 || p.R <= p.B * 2 || p.R < 40) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        Assert.True(maxX > minX && maxY > minY, "no red ball on the screen");
        // Both edges belong to the box, hence the + 1: columns 10 to 19 are 10 pixels wide. The
        // float also prevents integer division.
        return (maxX - minX + 1f) / (maxY - minY + 1f);
    }

    /// <summary>
    /// Puts a black character on a white square of the same size, so that the returned text's
    /// screen rectangle holds only ink and paper and Ink can split them by brightness. Only the
    /// square is positioned; the text follows as its child.
    /// </summary>
    private static Text Glyph(Canvas canvas, string s, Vector2 position)
    {
        var go = new GameObject("glyph " + s, canvas.Transform);
        var bg = go.AddComponent<Image>();
        bg.Color = Color.White;
        bg.RectTransform.SizeDelta = new Vector2(300, 300);
        bg.RectTransform.AnchoredPosition = position;
        var textGo = new GameObject("text", go.Transform);
        var text = textGo.AddComponent<Text>();
        text.Value = s;
        text.FontSize = 240;
        text.Color = Color.Black;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RectTransform.SizeDelta = new Vector2(300, 300);
        return text;
    }

    /// <summary>
    /// Cuts the rectangle out of the picture as a row-by-row mask, true where a pixel is dark. The
    /// rectangle must lie within the picture: past the right edge the index would run on into the
    /// next row, past the top out of the array. Call it after the run, when the layout has given
    /// the text its place.
    /// </summary>
    private static bool[] Ink(Color32[] pixels, int width, Rect r)
    {
        int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        var ink = new bool[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var p = pixels[(y0 + y) * width + x0 + x];
            // All three channels must be dark, so strong colours do not count as ink, nor do the
            // paler edge pixels of a smoothed glyph.
            ink[y * w + x] = p.R < 110 && p.G < 110 && p.B < 110;
        }
        return ink;
    }

    /// <summary>
    /// Allows 3 steps of 255 per channel for rounding between float and byte colours. Bytes
    /// subtract as int, so 10 - 12 gives -2 and not a wrapped 254. Alpha is not compared.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    /// <summary>
    /// Has to sit on the same object as the button's image, which is what the pointer hits.
    /// </summary>
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Count;

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    private sealed class FrameCounter : Behaviour
    {
        public int Updates;
        public readonly List<bool> Pauses = new();

        protected override void Update() => Updates++;

        /// <summary>
        /// Records the flag of every call, so a test can tell a pause (true) from a resume (false).
        /// </summary>
        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }
}

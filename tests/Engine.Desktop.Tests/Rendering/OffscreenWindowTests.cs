/*
 * Draws a picture through a disabled camera into a 300 × 200 image while a 540 × 960 window shows
 * another camera's view. The scene is built first, then the window runs a few frames, and the
 * picture and the screenshot are taken in the same frame callback. The pixels of both are compared
 * afterwards, so a picture that is flipped, missing its overlay or spilling onto the screen fails.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Desktop.Tests.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>Pictures drawn apart from the screen through a Raylib render texture: at their own size, the right way up, the screen untouched.</summary>
[Collection(WindowCollection.Name)]
public class OffscreenWindowTests : WorldTest
{
    private static void Box(Vector3 at, Color color)
    {
        var r = new GameObject("box").AddComponent<ShapeRenderer>();
        r.Shape = Shape.Box;
        r.Color = color;
        r.Transform.Position = at;
    }

    [DisplayFact]
    public void ACamerasView_IsDrawnIntoAnImageOfItsOwnSize_TheRightWayUp_WithTheOverlayOnTop()
    {
        var screenColor = new Color(0.2f, 0.4f, 0.9f);
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.BackgroundColor = screenColor;
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        // the picture's camera looks at a red box over a green one, far from the main camera's view
        var far = new Vector3(500f, 0f, 0f);
        Box(far + new Vector3(0f, 1f, 0f), new Color(0.9f, 0.1f, 0.1f));
        Box(far + new Vector3(0f, -1f, 0f), new Color(0.1f, 0.8f, 0.1f));
        var lens = new GameObject("Lens").AddComponent<Camera>();
        // A disabled camera must still be accepted by RenderOffscreen, since the test expects true
        // from it.
        lens.Enabled = false;
        lens.BackgroundColor = new Color(1f, 1f, 1f);
        lens.Transform.Position = far + new Vector3(0f, 0f, -6f);
        // Matches the image's 1.5, not the portrait window's shape, so the boxes are not
        // stretched.
        lens.Aspect = 300f / 200f;

        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false })!;
        Assert.NotNull(window);
        var image = new Texture2D(300, 200);
        bool drawn = false;
        Texture2D? screen = null;
        // Each frame overwrites the results, so the checks see the third one.
        for (int i = 0; i < 3; i++)
            window.RunFrame(1f / 60f, () =>
            {
                drawn = RenderSystem.RenderOffscreen(lens, image, backend => backend.DrawRect(new Rect(0f, 0f, 20f, 20f), new Color(0f, 0f, 0f)));
                screen = ScreenCapture.CaptureScreenshotAsTexture();
            });

        Assert.True(drawn);
        // The offscreen pass must leave the reported screen size at the window's, not the image's
        // 300 × 200.
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        // Rows count from the bottom: 138 lies above the middle and 62 below, so a flipped picture
        // would swap the two colours.
        var upper = image.GetPixel32(150, 100 + 38);
        var lower = image.GetPixel32(150, 100 - 38);
        Assert.True(upper.R > 120 && upper.R > upper.G * 2, $"red above: {upper}");
        Assert.True(lower.G > 120 && lower.G > lower.R * 2, $"green below: {lower}");
        var corner = image.GetPixel32(5, 5);
        Assert.True(corner.R < 30 && corner.G < 30 && corner.B < 30, $"the overlay's black square at the bottom left: {corner}");
        var background = image.GetPixel32(290, 190);
        Assert.True(background.R > 230 && background.G > 230, $"the lens's white: {background}");
        // the window still shows the main camera's view, not the picture
        var middle = screen!.GetPixel32(270, 480);
        Assert.True(middle.B > 150 && middle.R < 100, $"the screen: {middle}");
    }
}

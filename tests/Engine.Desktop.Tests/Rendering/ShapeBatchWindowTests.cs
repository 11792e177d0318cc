/*
 * Draws small scenes in a real window and judges them by screenshot pixels and by the backend's
 * counters. A test places a camera and shapes, opens the window, and lets Shoot run frames and
 * return the last picture; At then finds the pixel where a world point appears. Colours are
 * compared by ratio or with wide margins, because lighting changes the exact values. The last test
 * draws no shapes and looks only at the window's anti-aliasing and visibility.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>Solid shapes as the Raylib backend draws them: culled, at a detail for their size, batched by mesh.</summary>
[Collection(WindowCollection.Name)]
public class ShapeBatchWindowTests : WorldTest
{
    private static readonly Color Sky = new(0.2f, 0.4f, 0.9f);

    /// <summary>
    /// The camera sits 10 units from the target, 6 up and 8 back; the pitch atan2(6, 8) ≈ 36.9°
    /// turns it down so that the target is at the centre of the view.
    /// </summary>
    private static Camera LookingDownAt(Vector3 target)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.GameObject.Tag = Camera.MainCameraTag;
        cam.BackgroundColor = Sky;
        cam.Transform.Position = target + new Vector3(0f, 6f, -8f);
        cam.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(6f, 8f) * 180f / MathF.PI, 0f, 0f);
        return cam;
    }

    private static ShapeRenderer Add(Shape shape, Vector3 position, Color color, Vector3? size = null, float yaw = 0f)
    {
        var r = new GameObject(shape.ToString()).AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Size = size ?? Vector3.One;
        r.Transform.Position = position;
        r.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return r;
    }

    /// <summary>
    /// The capture runs inside the frame callback and is overwritten each time, so the third
    /// frame's picture is returned.
    /// </summary>
    private static Texture2D Shoot(DesktopWindow window)
    {
        Texture2D? shot = null;
        for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f, () => shot = ScreenCapture.CaptureScreenshotAsTexture());
        return shot!;
    }

    /// <summary>
    /// Works only for a point that nothing nearer covers: the pixel shows whatever is in front
    /// there. The casts cut the fraction off.
    /// </summary>
    private static Color32 At(Texture2D shot, Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return shot.GetPixel32((int)p.X, (int)p.Y);
    }

    [DisplayFact]
    public void EveryKindOfShape_IsDrawnInItsColour_WithTheFacesTheCameraSees()
    {
        var cam = LookingDownAt(Vector3.Zero);
        var red = new Color(0.9f, 0.1f, 0.1f);
        var green = new Color(0.1f, 0.8f, 0.1f);
        var blue = new Color(0.1f, 0.2f, 0.9f);
        // Turned by 45°, the cube shows the camera two sides instead of one, besides its top.
        var cube = Add(Shape.Box, new Vector3(-2.2f, 0f, 0f), red, yaw: 45f);
        Add(Shape.Sphere, new Vector3(0f, 0f, 0f), green);
        Add(Shape.Cylinder, new Vector3(2.2f, 0f, 0f), blue);
        Add(Shape.Capsule, new Vector3(0f, 0f, 2.5f), red, new Vector3(0.8f, 2f, 0.8f));
        Add(Shape.Plane, new Vector3(0f, -0.6f, 0f), new Color(0.8f, 0.8f, 0.8f), new Vector3(12f, 1f, 12f));

        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false })!;
        Assert.NotNull(window);
        var shot = Shoot(window);

        static bool Reddish(Color32 c) => c.R > 60 && c.R > c.G * 2 && c.R > c.B * 2;
        // every face of the turned cube that is turned toward the camera: its top and two of its sides
        var t = cube.Transform;
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        // A face is visible when the camera lies in front of its plane, so the vector from the
        // face's centre to the camera must have a positive dot product with its normal. For the
        // top, at height 0.5 with the camera at 6, that is 5.5.
        var seen = faces.Where(n => Vector3.Dot(cam.Transform.Position - t.TransformPoint(n * 0.5f), Vector3.TransformNormal(n, t.LocalToWorld)) > 0f).ToList();
        Assert.Equal(3, seen.Count);
        foreach (var n in seen) Assert.True(Reddish(At(shot, cam, t.TransformPoint(n * 0.5f))), $"the cube's face {n}");
        // the sphere's middle and its outline left, right, above and below: the half drawn faces the camera
        var right = Vector3.Transform(Vector3.UnitX, cam.Transform.Rotation);
        var up = cam.Transform.Up;
        // The offsets lie along the camera's own axes and stay just inside the radius of 0.5, so a
        // sphere with the wrong half drawn or too coarse an outline shows up at the rim.
        foreach (var offset in new[] { Vector3.Zero, right * 0.44f, -right * 0.44f, up * 0.44f, -up * 0.44f })
        {
            var ball = At(shot, cam, offset);
            Assert.True(ball.G > 60 && ball.G > ball.R * 2, $"the sphere at {offset}: {ball}");
        }
        // the light falls from above: the sphere's normals turn its top toward it and its underside away
        Assert.True(At(shot, cam, up * 0.35f).G > At(shot, cam, -up * 0.35f).G + 30, "the sphere is lit from above");
        var can = At(shot, cam, new Vector3(2.2f, 0.5f, 0f));
        Assert.True(can.B > 60 && can.B > can.R * 2, $"the cylinder's top {can}");
        // The line of sight to this point passes over the sphere at a height of about 1.96, well
        // clear of its top at 0.5.
        Assert.True(Reddish(At(shot, cam, new Vector3(0f, 0.7f, 2.5f))), "the capsule's upper cap");
        var floor = At(shot, cam, new Vector3(-4f, -0.6f, 3f));
        Assert.True(floor.R > 100 && Math.Abs(floor.R - floor.B) < 30, $"the plane {floor}");
    }

    [DisplayFact]
    public void OpaqueShapes_AreDrawnOneCallPerMesh_AndThoseOutOfViewNotAtAll()
    {
        LookingDownAt(Vector3.Zero);
        // Six columns from x = −2.5 to 2.5 and, by integer division, five rows from z = 0 to 4.
        for (int i = 0; i < 30; i++) Add(Shape.Box, new Vector3(i % 6 - 2.5f, 0f, i / 6), new Color(0.9f, 0.5f, 0.1f), new Vector3(0.4f));
        Add(Shape.Box, new Vector3(0f, 0f, -30f), Color.White); // behind the camera
        Add(Shape.Box, new Vector3(80f, 0f, 5f), Color.White); // far off to the side

        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false })!;
        Assert.NotNull(window);
        Shoot(window);

        Assert.True(window.Backend.Instancing, "the instanced lit shader compiles on this machine");
        // Three frames have run, yet the count is 2: it covers one frame and does not add up.
        Assert.Equal(2, window.Backend.ShapesCulled);
        // thirty boxes seen from one side take a handful of the box meshes, one draw each
        Assert.InRange(window.Backend.ShapeDraws, 1, 4);
    }

    [DisplayFact]
    public void ASeeThroughShape_BlendsOverTheOpaqueOnesBehindIt()
    {
        var cam = LookingDownAt(Vector3.Zero);
        Add(Shape.Box, new Vector3(0f, 0f, 1f), new Color(0.9f, 0.1f, 0.1f), new Vector3(3f));
        // The sphere ends at z = −1 and the box begins at −0.5. The line of sight through the
        // sphere's centre meets the box's front at a height of about −0.92, inside its ±1.5, so
        // red lies behind the sampled pixel.
        Add(Shape.Sphere, new Vector3(0f, 0f, -1.5f), new Color(1f, 1f, 1f, 0.5f));

        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 540, Height = 960, VSync = false })!;
        Assert.NotNull(window);
        var shot = Shoot(window);

        // through the glass: the red box, lightened; drawn before the box it would show the sky
        var through = At(shot, cam, new Vector3(0f, 0f, -1.5f));
        // The sky would make blue the stronger channel. The box alone has a green of only about
        // 25, so more than 50 shows that the white was blended in.
        Assert.True(through.R > through.B + 40 && through.G > 50, $"through the glass {through}");
    }

    [DisplayFact]
    public void AntiAliasing_ByDefault_IsOffOnASoftwareRenderer_AndOnOnAGpu()
    {
        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 320, Height = 480, VSync = false })!;
        Assert.NotNull(window);

        Assert.False(string.IsNullOrEmpty(window.Renderer));
        // The options leave anti-aliasing unset, so the renderer's name alone decides what is
        // expected here.
        Assert.Equal(!GlRenderer.IsSoftware(window.Renderer), window.Multisampled);
        Assert.False(Raylib_cs.Raylib.IsWindowHidden());
    }
}

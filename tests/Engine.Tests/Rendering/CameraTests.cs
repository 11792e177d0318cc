/*
 * Checks the camera's mapping between world and screen, its choice of main camera, and how its
 * aspect follows the screen. Most tests build a camera with MakeCamera, project a point whose
 * screen position can be worked out by hand, and compare. Screen size is shared static state, so
 * tests that depend on a particular size set it themselves.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : WorldTest
{
    private static Camera MakeCamera(string name = "cam", Vector3? position = null)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Transform.Position = position ?? Vector3.Zero;
        return cam;
    }

    [Fact]
    public void ScreenCentre_CastsAlongForward_FromTheNearPlane()
    {
        var cam = MakeCamera(position: new Vector3(1, 2, 3));
        cam.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // looking along +x

        var ray = cam.ScreenPointToRay(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0));

        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-5f);
        // The ray starts on the near plane, not at the camera, so with the view along +x only the
        // origin's x moves, from 1 to 1 + NearClip.
        Assert.True(Vector3.Distance(new Vector3(1 + cam.NearClip, 2, 3), ray.Origin) < 1e-4f);
    }

    [Theory]
    [InlineData(false, 0.5f, 2f, 10f)]
    [InlineData(false, -3f, -1f, 7f)]
    [InlineData(true, 2f, -1.5f, 4f)]
    public void WorldToScreenPoint_AndScreenPointToRay_AreInverse(bool orthographic, float x, float y, float z)
    {
        var cam = MakeCamera(position: new Vector3(0, 1, -5));
        cam.Orthographic = orthographic;
        cam.Transform.LocalEulerAngles = new Vector3(10, 5, 0);
        var world = new Vector3(x, y, z);

        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(screen);
        // The round trip works because WorldToScreenPoint returns the depth in Z, and
        // ScreenToWorldPoint needs that depth to pick one point along the ray.
        var back = cam.ScreenToWorldPoint(screen);

        var toPoint = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f, $"ray {ray} misses {world}");
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{back} is not {world}");
    }

    [Fact]
    public void RightOfTheCamera_IsRightOnTheScreen_AndUpIsUp()
    {
        var cam = MakeCamera(position: new Vector3(0, 0, -10));

        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 2, 0));

        Assert.True(right.X > Screen.Width / 2f);
        Assert.True(up.Y > Screen.Height / 2f);
        // Z is the distance in world units along the view: the camera stands at -10 and the point
        // at 0, which gives 10.
        Assert.Equal(10f, right.Z, 4);
    }

    [Fact]
    public void VerticalFieldOfView_SpansTheScreenHeight()
    {
        Screen.SetSize(1080, 2340);
        var cam = MakeCamera();
        cam.FieldOfView = 60f;
        // Half of the 60 degree field is 30 degrees, so at depth 10 the upper edge lies 10 × tan
        // 30°, about 5.77 units, above the axis. That point must land on y = 2340, since screen y
        // grows upwards.
        float halfHeight = 10f * MathF.Tan(30f * MathF.PI / 180f);

        var top = cam.WorldToScreenPoint(new Vector3(0, halfHeight, 10));

        Assert.Equal(2340f, top.Y, 2);
        Assert.Equal(1080f / 2340f, cam.Aspect, 5);
    }

    [Fact]
    public void OrthographicSize_IsHalfTheVisibleHeight()
    {
        var cam = MakeCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;

        var top = cam.WorldToScreenPoint(new Vector3(0, 4, 3));
        // The half width is the half height times the aspect. On a 540 by 960 screen that is 4 ×
        // 0.5625 = 2.25 units, and the depth of 3 has no effect on the result.
        var right = cam.WorldToScreenPoint(new Vector3(4 * cam.Aspect, 0, 3));

        Assert.Equal(Screen.Height, top.Y, 2);
        Assert.Equal(Screen.Width, right.X, 2);
    }

    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera_ElseTheFirstCamera()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera("first");
        var tagged = MakeCamera("tagged");
        // With no tag set, creation order decides, so the first camera wins. Tagging the second
        // one then overrides the order, and disabling it falls back to the first.
        Assert.Same(first, Camera.Main);

        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.GameObject.SetActive(false);
        // The tagged camera is disabled and the first sits on an inactive object, so neither
        // qualifies and the result is null rather than an unusable camera.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Aspect_FollowsTheScreen_UntilSet()
    {
        var cam = MakeCamera();
        Screen.SetSize(600, 1200);
        Assert.Equal(0.5f, cam.Aspect);
        cam.Aspect = 2f;
        Screen.SetSize(100, 100);
        // A square screen would give 1, so a value still at 2 proves that the set aspect is kept
        // until ResetAspect.
        Assert.Equal(2f, cam.Aspect);
        cam.ResetAspect();
        Assert.Equal(1f, cam.Aspect);
    }

    [Fact]
    public void Screen_DefaultsToPortrait540x960_AfterReset()
    {
        Screen.SetSize(10, 20);
        Runtime.Reset();
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
    }
}

/*
 * Checks CameraFrustum against the camera it is built from: which spheres it rejects, how large a
 * sphere appears in pixels, and which eye vector it gives. The constructor fixes the screen size
 * and a tilted, turned camera, so that mixed-up axes would show. Frustum copies the camera's
 * present state into a new object, and Ahead places test points relative to the view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class CameraFrustumTests : WorldTest
{
    private readonly Camera _camera;

    public CameraFrustumTests()
    {
        Screen.SetSize(540, 960);
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 9f, -22f);
        _camera.Transform.LocalEulerAngles = new Vector3(22f, 10f, 0f);
    }

    /// <summary>
    /// Takes the camera's state at the moment of the call, so it must be called again after the
    /// camera changes.
    /// </summary>
    private CameraFrustum Frustum()
    {
        var f = new CameraFrustum();
        f.Set(_camera.WorldToCameraMatrix, _camera.ProjectionMatrix, _camera.Transform.Position, Screen.Height);
        return f;
    }

    /// <summary>
    /// Gives a world point from distances along the camera's own forward, right and up axes.
    /// </summary>
    private Vector3 Ahead(float distance, float right = 0f, float up = 0f)
    {
        var t = _camera.Transform;
        return t.Position + t.Forward * distance + Vector3.Transform(Vector3.UnitX, t.Rotation) * right + t.Up * up;
    }

    [Fact]
    public void ASphere_IsOutsideOnlyWhenNoPartOfItCanBeSeen()
    {
        var f = Frustum();
        // Half the width seen at distance 20. Dividing by 360 and not 180 turns the full vertical
        // angle in degrees into half of it in radians; the aspect, 540/960 = 0.5625, makes it
        // horizontal.
        float halfWidth = 20f * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f) * _camera.Aspect;

        Assert.False(f.Outside(Ahead(20f), 0.5f));
        Assert.True(f.Outside(Ahead(-5f), 1f), "behind the camera");
        Assert.True(f.Outside(Ahead(20f, right: halfWidth + 2f), 1f), "beyond the right edge");
        // The centre is 0.5 beyond the edge but the radius is 1, so part of the sphere still
        // reaches into view.
        Assert.False(f.Outside(Ahead(20f, right: halfWidth + 0.5f), 1f), "across the right edge");
        Assert.True(f.Outside(Ahead(_camera.FarClip + 10f), 1f), "beyond the far plane");
        Assert.False(f.Outside(_camera.Transform.Position, 1f), "around the camera, across the near plane");
        Assert.True(f.Outside(_camera.Transform.Position, _camera.NearClip * 0.5f), "all of it nearer than the near plane");
    }

    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(20f, 1f)]
    [InlineData(60f, 3f)]
    public void ThePixelRadius_IsWhatTheCameraShowsOfIt(float distance, float radius)
    {
        var centre = Ahead(distance);
        var a = _camera.WorldToScreenPoint(centre);
        // Offset along the camera's up axis, so the radius lies parallel to the screen and is not
        // foreshortened; the distance between the two screen points is then the expected radius.
        var b = _camera.WorldToScreenPoint(centre + _camera.Transform.Up * radius);

        Assert.Equal(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Frustum().PixelRadius(centre, radius), 1);
    }

    [Fact]
    public void TheEye_IsThePosition_OrForAnOrthographicCameraTheWayBackToIt()
    {
        Assert.Equal(new Vector4(_camera.Transform.Position, 1f), Frustum().Eye);

        _camera.Orthographic = true;
        var eye = Frustum().Eye;
        // W tells the two cases apart: 1 marks a position, 0 a direction that is the same for the
        // whole scene.
        Assert.Equal(0f, eye.W);
        Assert.Equal(-_camera.Transform.Forward.X, eye.X, 5);
        Assert.Equal(-_camera.Transform.Forward.Y, eye.Y, 5);
        Assert.Equal(-_camera.Transform.Forward.Z, eye.Z, 5);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The static input facade: button edges, touches, and the plane point under a touch.</summary>
public sealed class SimpleInputTests : PlayTestBase
{
    /// <summary>A touch screen with one finger resting at a point, and the mouse button up.</summary>
    private sealed class OneFinger : IInputSource
    {
        public Vector2 At;
        public void Poll(InputFrame frame) => frame.Touches.Add(new Touch(0, At, TouchPhase.Stationary));
    }

    [Fact]
    public void DownAndUp_LastOneFrameEach_ActiveWhileHeld()
    {
        Host.Step();
        Assert.False(SimpleInput.GetActive());
        Pointer.Press(10, 20).Release();
        Host.Step();
        Assert.True(SimpleInput.GetDown());
        Assert.True(SimpleInput.GetActive());
        Assert.Equal(new Vector3(10, 20, 0), SimpleInput.GetScreenPoint());
        Host.Step();
        Assert.False(SimpleInput.GetDown());
        Assert.True(SimpleInput.GetUp());
        Host.Step();
        Assert.False(SimpleInput.GetUp());
        Assert.False(SimpleInput.GetActive());
    }

    [Fact]
    public void ATouch_IsActiveWithoutTheMouseButton()
    {
        Input.Source = new OneFinger { At = new Vector2(100, 200) };
        Host.Step();
        Assert.False(Input.GetMouseButton(0));
        Assert.True(SimpleInput.GetActive());
        Assert.Equal(new Vector3(100, 200, 0), SimpleInput.GetScreenPoint());
    }

    [Fact]
    public void PlanePoint_LiesAlongTheRayAtTheDistanceOfTheCamerasHeight()
    {
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 6f, -8f);
        cam.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        Input.Source = new OneFinger { At = new Vector2(Screen.Width / 2f, Screen.Height / 2f) };
        Host.Step();
        var ray = cam.ScreenPointToRay(SimpleInput.GetScreenPoint());
        var p = SimpleInput.GetPlanePoint();
        Assert.True(Vector3.Distance(ray.GetPoint(ray.Origin.Y), p) < 1e-4f);
        // the middle of the screen looks 30° down: half the height along the ray is lost
        Assert.Equal(ray.Origin.Y * 0.5f, p.Y, 3);
    }
}

using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace QBN;

/// <summary>A stateless facade over the pointer and touches. The hero's steering reads the pointer directly.</summary>
public static class SimpleInput
{
    /// <summary>The primary pointer button went down this frame.</summary>
    public static bool GetDown() => Input.GetMouseButtonDown(0);

    /// <summary>The primary pointer button went up this frame.</summary>
    public static bool GetUp() => Input.GetMouseButtonUp(0);

    /// <summary>True while a touch is present; otherwise whether the primary pointer button is held.</summary>
    public static bool GetActive() => Input.TouchCount > 0 || Input.GetMouseButton(0);

    /// <summary>The first touch's screen position in pixels with z = 0. Requires a touch to be present.</summary>
    public static Vector3 GetScreenPoint()
    {
        Vector2 p = Input.GetTouch(0).Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// The point on the main camera's ray through the first touch, at a distance along the ray equal to the ray
    /// origin's height. Requires a touch and a main camera.
    /// </summary>
    public static Vector3 GetPlanePoint()
    {
        Ray ray = Camera.Main!.ScreenPointToRay(GetScreenPoint());
        return ray.GetPoint(ray.Origin.Y);
    }
}

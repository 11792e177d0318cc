using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small UIs on a 1080 × 1920 screen with a reference-size scaler (one canvas unit per pixel).</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "canvas", int order = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An image of <paramref name="size"/> with its centre at <paramref name="position"/> relative to the parent's centre.</summary>
    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var img = go.AddComponent<Image>();
        var rt = img.RectTransform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return img;
    }

    /// <summary>The screen point of a canvas position (canvas centre = screen centre, one unit per pixel).</summary>
    public static Vector2 At(float x, float y) => new(Screen.Width / 2f + x, Screen.Height / 2f + y);
}

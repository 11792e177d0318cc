using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;

namespace VK;

public static partial class UtilSceneObject
{
    /// <summary>Keeps the graphic colour's red, green and blue and sets its alpha.</summary>
    public static void SetAlpha(Graphic? image, float alpha)
    {
        if (!EngineObject.IsLive(image)) return;
        Color c = image.Color;
        c.A = alpha;
        image.Color = c;
    }

    /// <summary>Sets the graphic colour to the grey (rgb, rgb, rgb) with the given alpha.</summary>
    public static void SetColor(Graphic? image, float rgb, float alpha)
    {
        if (EngineObject.IsLive(image)) image.Color = new Color(rgb, rgb, rgb, alpha);
    }

    /// <summary>
    /// The element's screen rectangle with the origin at the top left: its size scaled by the world scale, placed
    /// from its world position and pivot.
    /// </summary>
    public static Rect RectTransformToScreenSpace(RectTransform t)
    {
        Vector3 lossy = t.Transform.LossyScale;
        Vector2 size = t.Size * new Vector2(lossy.X, lossy.Y);
        Vector3 position = t.Transform.Position;
        float x = position.X - size.X * t.Pivot.X;
        float y = Screen.Height - position.Y - size.Y * (1f - t.Pivot.Y);
        return new Rect(x, y, size.X, size.Y);
    }

    /// <summary>A uniformly random point of the rectangle (edges included).</summary>
    public static Vector2 RandomPoint(Rect rect) =>
        new(EngineRandom.Range(rect.XMin, rect.XMax), EngineRandom.Range(rect.YMin, rect.YMax));

    /// <summary>A uniformly random point of the rectangle of the same size centred on the rectangle's position.</summary>
    public static Vector2 RandomPoint_PivotCenter(Rect rect) =>
        new(rect.X + EngineRandom.Range(-rect.Width, rect.Width) * 0.5f, rect.Y + EngineRandom.Range(-rect.Height, rect.Height) * 0.5f);

    /// <summary>
    /// Activates the object (its own flag), then calls <paramref name="action"/> on every component of it that
    /// implements the handler interface T and is active and enabled.
    /// </summary>
    public static void ExecuteEvents<T>(GameObject? go, Action<T> action) where T : class
    {
        if (!EngineObject.IsLive(go)) return;
        go.SetActive(true);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler) continue;
            if (components[i] is Behaviour b && !b.IsActiveAndEnabled) continue;
            action(handler);
        }
    }

    /// <inheritdoc cref="ExecuteEvents{T}(GameObject?, Action{T})"/>
    public static void ExecuteEvents<T>(Behaviour? bh, Action<T> action) where T : class =>
        ExecuteEvents(EngineObject.IsLive(bh) ? bh.GameObject : null, action);
}

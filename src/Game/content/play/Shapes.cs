using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>Adds the renderer's solid shapes to an object: the one way this content builds its looks.</summary>
internal static class Shapes
{
    /// <summary>Adds a shape of <paramref name="size"/> centred at <paramref name="offset"/>, turned by the Euler angles <paramref name="euler"/> (degrees).</summary>
    public static ShapeRenderer Add(GameObject go, Shape shape, Vector3 size, Color color, Vector3 offset = default, Vector3 euler = default)
    {
        var r = go.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        r.Offset = offset;
        if (euler != Vector3.Zero) r.LocalRotation = MathEx.FromEuler(euler);
        return r;
    }

    /// <summary>A colour from 0–255 channel values.</summary>
    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>A new child object at a local position.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}

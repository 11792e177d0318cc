using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using VK;

namespace QBN;

/// <summary>The game's rectangle helpers, twins of the framework's.</summary>
public static class EX_Rect
{
    /// <inheritdoc cref="UtilSceneObject.RectTransformToScreenSpace(RectTransform)"/>
    public static Rect RectTransformToScreenSpace(RectTransform t) => UtilSceneObject.RectTransformToScreenSpace(t);

    /// <inheritdoc cref="UtilSceneObject.RandomPoint(Rect)"/>
    public static Vector2 RandomPoint(Rect rect) => UtilSceneObject.RandomPoint(rect);

    /// <inheritdoc cref="UtilSceneObject.RandomPoint_PivotCenter(Rect)"/>
    public static Vector2 RandomPoint_PivotCenter(Rect rect) => UtilSceneObject.RandomPoint_PivotCenter(rect);
}

using Engine.UI;
using VK;

namespace QBN;

public static partial class EX_SceneObject_Component_Behaviour
{
    /// <inheritdoc cref="UtilSceneObject.SetAlpha(Graphic?, float)"/>
    public static void SetAlpha(Graphic? image, float alpha) => UtilSceneObject.SetAlpha(image, alpha);

    /// <inheritdoc cref="UtilSceneObject.SetColor(Graphic?, float, float)"/>
    public static void SetColor(Graphic? image, float rgb, float alpha) => UtilSceneObject.SetColor(image, rgb, alpha);
}

using Engine.Core;
using VK;

namespace QBN;

public static partial class EX_SceneObject_Component_Behaviour
{
    /// <inheritdoc cref="UtilSceneObject.GetParent(GameObject?)"/>
    public static GameObject? GetParent(GameObject? go) => UtilSceneObject.GetParent(go);

    /// <inheritdoc cref="UtilSceneObject.GetParent(Behaviour?)"/>
    public static GameObject? GetParent(Behaviour? bh) => UtilSceneObject.GetParent(bh);

    /// <inheritdoc cref="UtilSceneObject.SetActive(Behaviour?, bool)"/>
    public static void SetActive(Behaviour? bh, bool active) => UtilSceneObject.SetActive(bh, active);

    /// <inheritdoc cref="UtilSceneObject.IsActive(Behaviour?)"/>
    public static bool IsActive(Behaviour? bh) => UtilSceneObject.IsActive(bh);

    /// <inheritdoc cref="UtilSceneObject.GetActive(GameObject?)"/>
    public static bool GetActive(GameObject? go) => UtilSceneObject.GetActive(go);

    /// <inheritdoc cref="UtilSceneObject.IsTrueNull(GameObject?)"/>
    public static bool IsTrueNull(GameObject? go) => UtilSceneObject.IsTrueNull(go);

    /// <inheritdoc cref="UtilSceneObject.HasComponent{T}(GameObject?)"/>
    public static bool HasComponent<T>(GameObject? go) where T : class => UtilSceneObject.HasComponent<T>(go);
}

using Engine.Core;
using VK;

namespace QBN;

/// <summary>
/// The game's scene-object helpers, twins of the framework's <see cref="UtilSceneObject"/> that report through the
/// game's <see cref="Assert"/>. Destruction is the engine's deferred destroy. An empty reference does nothing.
/// </summary>
public static partial class EX_SceneObject_Component_Behaviour
{
    /// <summary>Destroys the scene object.</summary>
    public static void Destroy(GameObject? go) => UtilSceneObject.Destroy(go);

    /// <summary>Destroys the scene object.</summary>
    public static void DestroyInstance(GameObject? go) => UtilSceneObject.DestroyInstance(go);

    /// <summary>Destroys the component's whole scene object.</summary>
    public static void DestroyInstance(Component? component) => UtilSceneObject.DestroyInstance(component);

    /// <summary>Destroys only the component; its scene object and other components stay.</summary>
    public static void DestroyComponent(Component? component) => UtilSceneObject.DestroyComponent(component);
}

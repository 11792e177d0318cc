using Engine.Core;
using VK;

namespace QBN;

public static partial class EX_SceneObject_Component_Behaviour
{
    /// <summary>Sets the behaviour's enabled flag.</summary>
    public static void SetEnable(Behaviour? bh, bool enable) => UtilSceneObject.SetEnable(bh, enable);

    /// <summary>
    /// Sets the enabled flag of a renderer, else of a behaviour, else of a collider. Any other component (a
    /// transform, say) or an empty reference is reported through the game's <see cref="Assert.UnReachable"/> and left unchanged.
    /// </summary>
    public static void SetEnable(Component? component, bool enable)
    {
        if (!UtilSceneObject.TrySetEnable(component, enable)) Assert.UnReachable("");
    }

    /// <summary>As <see cref="SetEnable(Component?, bool)"/> for the component of class T on the given component's scene object.</summary>
    public static void SetEnable<T>(Component? component, bool enable) where T : Component =>
        SetEnable(EngineObject.IsLive(component) ? component.GetComponent<T>() : null, enable);
}

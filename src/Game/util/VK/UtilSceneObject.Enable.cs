using Engine.Core;
using Engine.Rendering;

namespace VK;

public static partial class UtilSceneObject
{
    /// <summary>Sets the behaviour's enabled flag.</summary>
    public static void SetEnable(Behaviour? bh, bool enable)
    {
        if (EngineObject.IsLive(bh)) bh.Enabled = enable;
    }

    /// <summary>
    /// Sets the enabled flag of a renderer, else of a behaviour, else of a collider. Any other component (a
    /// transform, say) or an empty reference is reported through <see cref="Assert.UnReachable"/> and left unchanged.
    /// </summary>
    public static void SetEnable(Component? component, bool enable)
    {
        if (!TrySetEnable(component, enable)) Assert.UnReachable("");
    }

    /// <summary>As <see cref="SetEnable(Component?, bool)"/> for the component of class T on the given component's scene object.</summary>
    public static void SetEnable<T>(Component? component, bool enable) where T : Component =>
        SetEnable(EngineObject.IsLive(component) ? component.GetComponent<T>() : null, enable);

    /// <summary>The dispatch both families share; false when the component has no enabled flag.</summary>
    internal static bool TrySetEnable(Component? component, bool enable)
    {
        if (component is Renderer r)
        {
            r.Enabled = enable;
            return true;
        }
        // Colliders are behaviours in our engine, so this step also serves the collider case.
        if (component is Behaviour b)
        {
            b.Enabled = enable;
            return true;
        }
        return false;
    }
}

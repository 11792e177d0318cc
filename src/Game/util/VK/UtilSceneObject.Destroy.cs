using Engine.Core;

namespace VK;

/// <summary>
/// The framework's scene-object helpers: destroying, enabling, re-parenting, activity tests, positions, small UI
/// tools and deferred calls. Destruction is the engine's deferred destroy, carried out at the end of the frame.
/// An empty reference does nothing.
/// </summary>
public static partial class UtilSceneObject
{
    /// <summary>Destroys the scene object.</summary>
    public static void Destroy(GameObject? go)
    {
        if (EngineObject.IsLive(go)) EngineObject.Destroy(go);
    }

    /// <summary>Destroys the scene object.</summary>
    public static void DestroyInstance(GameObject? go) => Destroy(go);

    /// <summary>Destroys the component's whole scene object.</summary>
    public static void DestroyInstance(Component? component)
    {
        if (EngineObject.IsLive(component)) Destroy(component.GameObject);
    }

    /// <summary>Destroys only the component; its scene object and other components stay.</summary>
    public static void DestroyComponent(Component? component)
    {
        if (EngineObject.IsLive(component)) EngineObject.Destroy(component);
    }
}

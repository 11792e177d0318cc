using System.Numerics;
using Engine.Core;

namespace VK;

/// <summary>
/// The framework's template instantiation and fast destroy. Every call makes a new copy (nothing is pooled). A live
/// parent takes the copy as a child, keeping its world placement when <c>worldPositionStays</c> is true and its
/// local placement otherwise; an empty or destroyed parent puts the copy at the scene root. Typed forms return the
/// copy's component of type T on its root object, or null.
/// </summary>
public static class InstantiateExtenstion
{
    /// <summary>A copy of the template under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(this GameObject template, Transform? parent, bool worldPositionStays) =>
        EngineObject.IsLive(parent)
            ? EngineObject.Instantiate(template, parent, worldPositionStays)
            : EngineObject.Instantiate(template);

    /// <summary>A copy of the template under the parent component's transform.</summary>
    public static GameObject Instantiate(this GameObject template, Component? parent, bool worldPositionStays) =>
        template.Instantiate(UtilSceneObject.TransformOf(parent), worldPositionStays);

    /// <summary>A copy of the template under the parent object's transform.</summary>
    public static GameObject Instantiate(this GameObject template, GameObject? parent, bool worldPositionStays) =>
        template.Instantiate(UtilSceneObject.TransformOf(parent), worldPositionStays);

    /// <summary>A copy of the template component's object under <paramref name="parent"/>.</summary>
    public static T? Inst<T>(this T template, Transform? parent, bool worldPositionStays) where T : Component =>
        template.GameObject.Instantiate(parent, worldPositionStays).GetComponent<T>();

    /// <summary>A copy under the parent component's transform, keeping the template's local placement.</summary>
    public static T? Inst<T>(this T template, Component? parent) where T : Component =>
        template.Inst(UtilSceneObject.TransformOf(parent), false);

    /// <summary>A copy under the parent object's transform, keeping the template's local placement.</summary>
    public static T? Inst<T>(this T template, GameObject? parent) where T : Component =>
        template.Inst(UtilSceneObject.TransformOf(parent), false);

    /// <summary>A copy of a template object under the parent component's transform; returns its T.</summary>
    public static T? Inst<T>(this GameObject template, Component? parent, bool worldPositionStays) where T : class =>
        template.Instantiate(parent, worldPositionStays).GetComponent<T>();

    /// <summary>A copy of a template object under the parent object's transform; returns its T.</summary>
    public static T? Inst<T>(this GameObject template, GameObject? parent, bool worldPositionStays) where T : class =>
        template.Instantiate(parent, worldPositionStays).GetComponent<T>();

    /// <summary>A copy at a world position with no rotation, under <paramref name="parent"/> when it is live.</summary>
    internal static GameObject InstantiateAt(GameObject template, Transform? parent, Vector3 position) =>
        EngineObject.Instantiate(template, position, Quaternion.Identity, EngineObject.IsLive(parent) ? parent : null);

    /// <summary>Links a new copy to its template and registers it with the scene's registry, if there is one.</summary>
    internal static IFastInst? _FastInst<T>(T template, GameObject copy) where T : Component
    {
        var ifi = copy.GetComponent<IFastInst>();
        if (ifi is null) return null;
        ifi.SourcePf = template;
        if (EngineObject.IsLive(FastInstManager.Ins)) FastInstManager.Ins.Add(ifi);
        return ifi;
    }

    /// <summary>Registers a new particle copy with its template, if there is a registry.</summary>
    internal static Engine.Rendering.ParticleBurst? _FastInst(Engine.Rendering.ParticleBurst template, GameObject copy)
    {
        var particle = copy.GetComponent<Engine.Rendering.ParticleBurst>();
        if (particle is not null && EngineObject.IsLive(FastInstManager.Ins)) FastInstManager.Ins.Add(particle, template);
        return particle;
    }

    /// <summary>
    /// Unregisters the copy, moves it to its parent's origin with identity rotation and runs the removal step, which
    /// leaves the object in the scene. Empty or destroyed components are ignored.
    /// </summary>
    public static void FastDestroy_Ex<T>(T? component) where T : Component, IFastInst
    {
        if (!EngineObject.IsLive(component)) return;
        if (EngineObject.IsLive(FastInstManager.Ins)) FastInstManager.Ins.Remove(component);
        component.Transform.LocalPosition = Vector3.Zero;
        component.Transform.LocalRotation = Quaternion.Identity;
        _FastDestroy(component.GameObject, component.SourcePf);
    }

    /// <summary>As <see cref="FastDestroy_Ex{T}"/> for the <see cref="IFastInst"/> on the component's object, without resetting the transform.</summary>
    public static void FastDestroy_ExByIFI<T>(T? component) where T : Component
    {
        if (!EngineObject.IsLive(component)) return;
        var ifi = component.GetComponent<IFastInst>();
        if (ifi is null) return;
        if (EngineObject.IsLive(FastInstManager.Ins)) FastInstManager.Ins.Remove(ifi);
        _FastDestroy(component.GameObject, ifi.SourcePf);
    }

    /// <summary>Unregisters a particle copy; empty or destroyed ones are ignored.</summary>
    public static void FastDestroyParticle(Engine.Rendering.ParticleBurst? particle, Engine.Rendering.ParticleBurst? template)
    {
        if (!EngineObject.IsLive(particle)) return;
        if (EngineObject.IsLive(FastInstManager.Ins)) FastInstManager.Ins.Remove(particle);
    }

    // The removal step. Copies are not pooled and stay in the scene; objects that must go are destroyed elsewhere.
    private static void _FastDestroy(GameObject go, Component? template) { }
}

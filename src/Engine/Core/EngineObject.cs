using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and settings assets.
/// A destroyed object keeps its managed reference alive, so <c>?.</c> and <c>??</c> still see it;
/// <see cref="IsLive(EngineObject?)"/> is the one test that tells a live reference from an empty or destroyed one.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name; for a component, its scene object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the deferred destroy has been carried out.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between the destroy request and the end of the frame that carries it out.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>True when <paramref name="obj"/> is not null and has not been destroyed.</summary>
    public static bool IsLive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Live test for values typed as object or interface (a non-engine object counts as live when not null).</summary>
    public static bool IsLive([NotNullWhen(true)] object? obj) => obj switch
    {
        null => false,
        EngineObject e => !e.IsDestroyed,
        _ => true,
    };

    /// <summary>The engine's boolean test: a live object is true, an empty or destroyed one false.</summary>
    public static implicit operator bool(EngineObject? obj) => IsLive(obj);

    /// <summary>Requests destruction at the end of the current frame. Destroying a scene object takes its components and children along.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.RequestDestroy(obj, 0f);

    /// <summary>Requests destruction after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => Runtime.RequestDestroy(obj, delaySeconds);

    /// <summary>Copies a template (or any scene object) with its components and children; the copy wakes inside the call.</summary>
    public static GameObject Instantiate(GameObject original) =>
        Cloner.Clone(original, null, false, null, null);

    /// <summary>Copies under <paramref name="parent"/>; the template's pose is applied as local, or as world when <paramref name="worldPositionStays"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays, null, null);

    /// <summary>Copies at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, true, position, rotation);

    /// <summary>Copies the component's scene object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original) where T : Component =>
        Cloner.CloneComponent(original, null, false, null, null);

    /// <inheritdoc cref="Instantiate(GameObject, Transform?, bool)"/>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component =>
        Cloner.CloneComponent(original, parent, worldPositionStays, null, null);

    /// <inheritdoc cref="Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Cloner.CloneComponent(original, parent, true, position, rotation);

    public override string ToString() => $"{Name} ({GetType().FullName})";
}

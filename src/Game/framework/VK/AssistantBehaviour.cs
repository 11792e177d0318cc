using Engine.Core;

namespace VK;

/// <summary>A framework component that assists another component of class T, usually on the same scene object.</summary>
/// <typeparam name="T">The class of the assisted component (often an engine component).</typeparam>
public abstract class AssistantBehaviour<T> : OrvaneBehaviour where T : class
{
    private T? _owner;

    /// <summary>The assisted component, as authored or found by <see cref="SetOwnerAutomatically"/>.</summary>
    public T? owner => _owner;

    /// <summary>Takes the component of class T on this scene object as the owner (null if there is none).</summary>
    public void SetOwnerAutomatically() => _owner = GetComponent<T>();

    /// <summary>True when <see cref="owner"/> refers to a live object.</summary>
    public bool IsAnyOwner() => EngineObject.IsLive((object?)_owner);

    /// <summary>Sets the owner directly; scene building uses it in place of editor authoring.</summary>
    public void SetOwner(T? value) => _owner = value;
}

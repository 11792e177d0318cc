namespace Engine.Core;

/// <summary>Base of everything attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized] internal GameObject? gameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The scene object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? base.Name;
        set { if (gameObject != null) gameObject.Name = value; else base.Name = value; }
    }

    /// <summary>The scene object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called after the component is attached and before it can wake (engine components set up defaults here).</summary>
    internal virtual void OnAttached() { }

    /// <summary>
    /// Called when a scene reloaded in place has put this component's fields back, before it wakes again: an engine
    /// component whose kept caches (<see cref="KeptOnReloadAttribute"/>) hold state of their own resets that state here.
    /// </summary>
    internal virtual void OnRevived() { }
}

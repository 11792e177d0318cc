namespace Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Adds a component; on an active object it wakes (and enables) inside the call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachNew(new T());

    /// <summary>Adds a component of a run-time class.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a component class that can be added", nameof(type));
        return AttachNew(ComponentFactory.Create(type));
    }

    internal Component AttachNew(Component c)
    {
        c.gameObject = this;
        if (dying && RefuseWhileDying("adding a " + c.GetType().Name))
        {
            // the caller gets a destroyed component that never joined the object
            c.IsDestroyed = true;
            if (c is Behaviour refused) BehaviourLifecycle.Move(refused, LifecycleStep.Destroy);
            return c;
        }
        components.Add(c);
        Transform.watch?.Touch();
        c.OnAttached();
        if (activeInHierarchy && c is Behaviour b) Runtime.WakeBehaviour(b);
        return c;
    }

    /// <summary>The first component of class T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Every component of class T on this object, in order.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first T on this object or its descendants in hierarchy order (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !(activeInHierarchy || (IsTemplateHierarchy && ActiveSelf))) return null;
        return FirstInChildren<T>(includeInactive);
    }

    private T? FirstInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in Transform.children)
        {
            var found = c.GameObject.FirstInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every T on this object and its descendants, without a new array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        foreach (var c in Transform.children) c.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components in attachment order (the transform first). Do not modify.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The first active object with this name in any loaded scene, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var s in Runtime.AllScenes())
            foreach (var root in s.roots)
            {
                var f = FindIn(root, name);
                if (f != null) return f;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.Name == name && !go.IsDestroyed) return go;
        foreach (var c in go.Transform.children)
        {
            var f = FindIn(c.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var s in Runtime.AllScenes())
            foreach (var root in s.roots)
                foreach (var t in root.GetComponentsInChildren<Transform>())
                    if (t.GameObject.Tag == tag) return t.GameObject;
        return null;
    }

    /// <summary>Every component of class T in the loaded scenes (on active objects unless asked), in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in Runtime.AllScenes())
            foreach (var root in s.roots)
            {
                if (!includeInactive && !root.activeInHierarchy) continue;
                root.CollectInChildren(list, includeInactive);
            }
        return list.ToArray();
    }

    /// <summary>The first component of class T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }
}

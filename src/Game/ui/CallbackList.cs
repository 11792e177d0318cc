using Engine.Services;

namespace VK;

/// <summary>
/// A list of callbacks that a scene binds to a moment (a button's select, a scene's first frame). Listeners run in
/// the order they were added; a listener that throws is logged and the rest still run. Instantiating a component
/// copies its lists, and the copies share the listeners.
/// </summary>
[Serializable]
public sealed class CallbackList
{
    private List<Action> _listeners = new();

    /// <summary>How many listeners are bound.</summary>
    public int Count => _listeners.Count;

    /// <summary>Binds <paramref name="listener"/>; null is ignored.</summary>
    public void AddListener(Action? listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    /// <summary>Unbinds the first binding of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action? listener)
    {
        if (listener != null) _listeners.Remove(listener);
    }

    /// <summary>Unbinds every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Runs the listeners bound when the call starts, front to back. Listeners added during the call wait for the
    /// next one; allocates nothing.
    /// </summary>
    public void Invoke()
    {
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}

using Engine.Core;
using VK;

namespace QBN;

/// <summary>
/// A game scene singleton: the first enabled instance of T to wake becomes <see cref="Ins"/> and gets
/// <see cref="OnSingletonAwake"/>; a later one is reported and its component destroyed at the end of the frame.
/// A component disabled at wake never registers. <see cref="Ins"/> is emptied when its instance is destroyed,
/// so every manager registers anew when its scene is loaded again.
/// </summary>
/// <typeparam name="T">The concrete derived class itself.</typeparam>
public abstract class SingletonBehaviour<T> : QBN_Behaviour where T : SingletonBehaviour<T>
{
    // one registered instance per engine world
    private static readonly WorldLocal<T?> _ins = new();

    /// <summary>The registered instance, or null before one wakes and after it is destroyed.</summary>
    public static T? Ins => _ins.Value;

    /// <summary>Called once, right after this component has been registered, while it wakes. Must not read other managers' <c>Ins</c>.</summary>
    protected abstract void OnSingletonAwake();

    /// <summary>Registration; derived managers do their wake-time work in <see cref="OnSingletonAwake"/>.</summary>
    protected sealed override void Awake()
    {
        if (GameSingletonWake.Wake(this, ref _ins.Ref)) OnSingletonAwake();
    }

    /// <summary>Empties <see cref="Ins"/> when it holds this instance. Overrides do their own work, then call this.</summary>
    protected override void OnDestroy() => SingletonWake.Unregister(this, ref _ins.Ref);
}

using Engine.Core;
using VK;

namespace QBN;

/// <summary>
/// A game scene singleton that also owns a holder of assistants; registration is that of
/// <see cref="SingletonBehaviour{T}"/>.
/// </summary>
/// <typeparam name="T">The concrete derived class itself.</typeparam>
/// <typeparam name="K">The owner's holder class.</typeparam>
public abstract class SingletonOwnerBehaviour<T, K> : OwnerBehaviour<K>
    where T : SingletonOwnerBehaviour<T, K>
    where K : AssistantHolder
{
    // one registered instance per engine world
    private static readonly WorldLocal<T?> _ins = new();

    /// <summary>The registered instance, or null before one wakes and after it is destroyed.</summary>
    public static T? Ins => _ins.Value;

    /// <summary>Called once, right after this component has been registered, while it wakes.</summary>
    protected abstract void OnSingletonAwake();

    /// <summary>Registration; derived managers do their wake-time work in <see cref="OnSingletonAwake"/>.</summary>
    protected sealed override void Awake()
    {
        if (GameSingletonWake.Wake(this, ref _ins.Ref)) OnSingletonAwake();
    }

    /// <summary>Empties <see cref="Ins"/> when it holds this instance. Overrides do their own work, then call this.</summary>
    protected override void OnDestroy() => SingletonWake.Unregister(this, ref _ins.Ref);
}

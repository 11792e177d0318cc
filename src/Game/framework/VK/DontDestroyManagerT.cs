using Engine.Core;

namespace VK;

/// <summary>
/// A persistent manager. Its wake does nothing: it registers as <see cref="Ins"/> only when authored wiring calls
/// <see cref="InitOnGenerate"/>. Surviving scene changes is the job of a <see cref="DontDestroy"/> on the same object.
/// </summary>
/// <typeparam name="T">The concrete derived class itself.</typeparam>
public abstract class DontDestroyManager<T> : DontDestroyManager where T : DontDestroyManager<T>
{
    // one registered instance per engine world
    private static readonly WorldLocal<T?> _ins = new();

    /// <summary>The registered instance, or null.</summary>
    public static T? Ins => _ins.Value;

    /// <summary>Called once, inside <see cref="InitOnGenerate"/>, right after this component has been registered.</summary>
    protected abstract void OnSingletonAwake();

    /// <summary>Does nothing: persistent managers register through <see cref="InitOnGenerate"/>.</summary>
    protected sealed override void Awake() { }

    /// <summary>
    /// Registers this manager as a singleton wake would. A second live instance is reported (without the
    /// registered instance's text) and its component destroyed; calling it again on the registered one does nothing.
    /// </summary>
    public sealed override void InitOnGenerate()
    {
        switch (SingletonWake.Register(this, ref _ins.Ref))
        {
            case SingletonWakeResult.Registered:
                OnSingletonAwake();
                break;
            case SingletonWakeResult.Duplicate:
                Assert.UnReachable(SingletonWake.DuplicatePersistentMessage);
                UtilSceneObject.DestroyComponent(this);
                break;
        }
    }

    /// <summary>Empties <see cref="Ins"/> when it holds this instance. Overrides do their own work, then call this.</summary>
    protected override void OnDestroy() => SingletonWake.Unregister(this, ref _ins.Ref);
}

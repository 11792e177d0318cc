using Engine.Core;

namespace VK;

/// <summary>What a singleton's wake found, so each family can report and remove through its own helpers.</summary>
internal enum SingletonWakeResult
{
    /// <summary>The component was disabled: it never registers.</summary>
    Disabled,

    /// <summary>The slot held no live instance and now holds this one (or empty, for a wrong type argument).</summary>
    Registered,

    /// <summary>Another live instance is registered.</summary>
    Duplicate,

    /// <summary>This very instance was already registered.</summary>
    AlreadyRegistered,
}

/// <summary>The registration steps shared by every singleton base of both families.</summary>
internal static class SingletonWake
{
    /// <summary>The report for a duplicate scene singleton; the registered instance's text follows it.</summary>
    public const string DuplicateMessage = "ジェネリック間違えてない？ コンポーネントが２つあるかも？: ";

    /// <summary>The report for a duplicate persistent manager, with nothing after it.</summary>
    public const string DuplicatePersistentMessage = "ジェネリック間違えてない？ コンポーネントが２つあるかも？";

    /// <summary>Runs the registration of <paramref name="self"/> into <paramref name="slot"/>.</summary>
    public static SingletonWakeResult Register<T>(Behaviour self, ref T? slot) where T : class
    {
        if (!self.Enabled) return SingletonWakeResult.Disabled;
        if (!EngineObject.IsLive((object?)slot))
        {
            // A base given the wrong type argument registers empty, yet still gets its wake call.
            slot = self as T;
            return SingletonWakeResult.Registered;
        }
        return ReferenceEquals(slot, self) ? SingletonWakeResult.AlreadyRegistered : SingletonWakeResult.Duplicate;
    }

    /// <summary>The singleton wake of the framework family: registers, or reports and removes a duplicate through the framework's helpers.</summary>
    public static void WakeFramework<T>(Behaviour self, ref T? slot, Action onRegistered) where T : class
    {
        switch (Register(self, ref slot))
        {
            case SingletonWakeResult.Registered:
                onRegistered();
                break;
            case SingletonWakeResult.Duplicate:
                Assert.UnReachable(DuplicateMessage + slot);
                UtilSceneObject.DestroyComponent(self);
                break;
        }
    }

    /// <summary>Empties <paramref name="slot"/> when it holds <paramref name="self"/>; any other instance leaves it alone.</summary>
    public static void Unregister<T>(Behaviour self, ref T? slot) where T : class
    {
        if (ReferenceEquals(slot, self)) slot = null;
    }
}

using Engine.Core;
using VK;

namespace QBN;

/// <summary>The singleton wake of the game family: the shared registration, reported and removed through the game's helpers.</summary>
internal static class GameSingletonWake
{
    /// <summary>
    /// Registers <paramref name="self"/> in <paramref name="slot"/>; true when it was registered now (the caller then does
    /// its wake-time work). A duplicate is reported and its component destroyed.
    /// </summary>
    public static bool Wake<T>(Behaviour self, ref T? slot) where T : class
    {
        switch (SingletonWake.Register(self, ref slot))
        {
            case SingletonWakeResult.Registered:
                return true;
            case SingletonWakeResult.Duplicate:
                Assert.UnReachable(SingletonWake.DuplicateMessage + slot);
                EX_SceneObject_Component_Behaviour.DestroyComponent(self);
                break;
        }
        return false;
    }
}

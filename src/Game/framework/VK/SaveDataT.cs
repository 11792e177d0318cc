namespace VK;

/// <summary>A self-saving data object that can also load itself.</summary>
/// <typeparam name="TSelf">The concrete class itself.</typeparam>
public abstract class SaveData<TSelf> : SaveData where TSelf : SaveData<TSelf>, new()
{
    /// <summary>The saved object of the current slot, or a fresh default one when none can be read.</summary>
    public static TSelf Load() => SaveManager.LoadInSlot<TSelf>();
}

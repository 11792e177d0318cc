using Engine.Core;

namespace VK;

/// <summary>
/// A settings asset reachable as the one loaded asset of its class, found among the loaded assets on first use
/// (not loaded from disk): it is reachable only while something keeps it loaded.
/// </summary>
/// <typeparam name="T">The concrete class itself.</typeparam>
public abstract class AutoSingletonAsset<T> : OrvaneAsset where T : AutoSingletonAsset<T>
{
    private static readonly WorldLocal<T?> Slot = new();

    /// <summary>
    /// The one loaded asset of class T. More or fewer than one is reported through <see cref="Assert.IsTrue"/>; with
    /// several the first found is used. The result is kept until that asset is destroyed.
    /// </summary>
    public static T? Ins
    {
        get
        {
            var ins = Slot.Value;
            if (EngineObject.IsLive(ins)) return ins;
            T[] found = Asset.FindAll<T>();
            Assert.IsTrue(found.Length == 1, "");
            ins = found.Length > 0 ? found[0] : null;
            Slot.Value = ins;
            return ins;
        }
    }
}

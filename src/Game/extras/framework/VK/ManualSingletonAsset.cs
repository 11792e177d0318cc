using Engine.Core;

namespace VK;

/// <summary>A settings asset singleton registered explicitly; a later registration of the same class replaces an earlier one.</summary>
/// <typeparam name="T">The concrete class itself.</typeparam>
public abstract class ManualSingletonAsset<T> : MSSO where T : ManualSingletonAsset<T>
{
    /// <summary>The registered asset, or null. Asset slots are not cleared when a scene is left.</summary>
    private static readonly WorldLocal<T?> Slot = new();

    public static T? Ins
    {
        get => Slot.Value;
        private set => Slot.Value = value;
    }

    /// <summary>Registers this asset as <see cref="Ins"/> (null when this asset is not a T).</summary>
    public override void OnResister() => Ins = this as T;
}

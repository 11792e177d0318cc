namespace VK;

/// <summary>A settings asset that a <see cref="ManualSingletonResistee"/> registers when its scene wakes.</summary>
public abstract class MSSO : OrvaneAsset
{
    /// <summary>Registers this asset as its class's singleton.</summary>
    public abstract void OnResister();
}

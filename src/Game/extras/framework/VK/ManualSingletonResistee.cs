namespace VK;

/// <summary>Registers its listed settings assets, in order, when it wakes.</summary>
public class ManualSingletonResistee : OrvaneBehaviour
{
    /// <summary>The assets to register; empty entries are skipped.</summary>
    public MSSO?[] manualSingletonAssets = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        foreach (MSSO? asset in manualSingletonAssets) asset?.OnResister();
    }
}

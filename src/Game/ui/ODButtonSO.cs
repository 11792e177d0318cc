using VK.ODButtonSOs;

namespace VK;

/// <summary>The button animation settings that every button references.</summary>
public class ODButtonSO : OrvaneAsset
{
    /// <summary>A free note for the author; nothing reads it.</summary>
    public string memo = "";

    /// <summary>The shared animation settings.</summary>
    public Anim Anim = new();
}

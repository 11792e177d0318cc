namespace VK.ODButtonSOs;

/// <summary>The animation settings that the buttons share.</summary>
[Serializable]
public sealed class Anim
{
    /// <summary>A button without a list plays its entrance each time it is enabled.</summary>
    public bool hasEterAnim = true;

    /// <summary>Seconds that entrance and leaving take; must be greater than 0. The animator gets 1 / this as "Multi_Enter_Exit".</summary>
    public float animEnterExitSec = 0.05f;

    /// <summary>When true a button never installs the animation override.</summary>
    public bool isNoOverride = true;

    /// <summary>The replacement clips of the override.</summary>
    public ButtonAnimation animatorInfo;
}

using Engine.Core;

namespace Engine.UI;

/// <summary>Fades and blocks a whole UI subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, the graphics below are skipped by pointer hit tests.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, the subtree takes no pointer events (it is not hit).</summary>
    public bool Interactable { get; set; } = true;
}

using Engine.Core;

namespace Engine.UI;

/// <summary>Fades and blocks a whole UI subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _interactable = true;

    public float Alpha
    {
        get => _alpha;
        set => LayoutProperty.Set(ref _alpha, value, this);
    }

    /// <summary>When false, the graphics below are skipped by pointer hit tests.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => LayoutProperty.Set(ref _blocksRaycasts, value, this);
    }

    /// <summary>When false, the subtree takes no pointer events (it is not hit).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => LayoutProperty.Set(ref _interactable, value, this);
    }
}

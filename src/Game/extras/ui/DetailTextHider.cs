using Engine.UI;

namespace VK;

/// <summary>Takes pointer-down events and does nothing with them; a hook for a derived class.</summary>
public class DetailTextHider : OrvaneBehaviour, IPointerDownHandler
{
    /// <summary>Does nothing.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) { }

    protected override void OnDisable() { }
}

namespace Engine.UI;

/// <summary>Receives pointer click events from the <see cref="EventSystem"/>: The primary button went up over the object that took the press (after <see cref="IPointerUpHandler"/>).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

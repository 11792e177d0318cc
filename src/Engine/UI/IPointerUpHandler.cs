namespace Engine.UI;

/// <summary>Receives pointer up events from the <see cref="EventSystem"/>: The primary button went up after a press that went down on the object, wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Receives pointer down events from the <see cref="EventSystem"/>: The primary button went down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Receives pointer exit events from the <see cref="EventSystem"/>: The pointer left the object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

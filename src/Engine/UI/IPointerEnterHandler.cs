namespace Engine.UI;

/// <summary>Receives pointer enter events from the <see cref="EventSystem"/>: The pointer came over the object (or one of its children).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

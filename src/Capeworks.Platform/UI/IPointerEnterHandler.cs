namespace Capeworks.Platform.UI;

/// <summary>Called when the pointer moved onto this object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

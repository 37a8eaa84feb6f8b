namespace Capeworks.Platform.UI;

/// <summary>Called when the pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

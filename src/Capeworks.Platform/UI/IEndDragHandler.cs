namespace Capeworks.Platform.UI;

/// <summary>Called when the drag ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

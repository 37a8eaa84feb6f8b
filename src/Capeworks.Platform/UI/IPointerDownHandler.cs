namespace Capeworks.Platform.UI;

/// <summary>Called when a press landed on this object (or a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

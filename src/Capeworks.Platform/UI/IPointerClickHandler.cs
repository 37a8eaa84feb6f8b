namespace Capeworks.Platform.UI;

/// <summary>Called when a press and its release both landed on this object, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

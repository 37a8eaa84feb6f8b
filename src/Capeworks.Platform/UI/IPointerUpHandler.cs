namespace Capeworks.Platform.UI;

/// <summary>Called when the press that went to this object ended (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

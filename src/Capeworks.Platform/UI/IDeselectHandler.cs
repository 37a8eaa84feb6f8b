namespace Capeworks.Platform.UI;

/// <summary>Called when a press elsewhere took the selection away.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}

namespace Capeworks.Platform.UI;

/// <summary>Called when this object became the selected one (it took a press).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}

namespace Capeworks.Platform.UI;

/// <summary>Called when once a frame while this object is selected (keyboard entry).</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData eventData);
}

namespace Capeworks.Platform.UI;

/// <summary>Called when a press landed where this object would take a drag (stop inertia here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

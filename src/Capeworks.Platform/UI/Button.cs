namespace Capeworks.Platform.UI;

/// <summary>A pressable widget that runs <see cref="OnClick"/> when a press and its release both land on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ButtonClickedEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}

namespace Capeworks.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Graphic"/> (a check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>The check mark, drawn only while on.</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic is { } g) g.Enabled = value;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void Start()
    {
        if (Graphic is { } g) g.Enabled = _isOn;
    }
}

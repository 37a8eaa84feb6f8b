using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// A widget the player can press: interactable or not (also through enclosing groups), and tinted
/// by its state (normal, highlighted under the pointer, pressed, disabled). A widget that is not
/// interactable still takes presses, so whatever lies under it gets nothing.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GameObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable, and no enclosing group has turned interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // Asked by every widget every frame: most scenes have no group that could say no.
        if (!CanvasGroup.AnyLive) return true;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is not { } g) return;
        var colors = Colors;
        g.Tint = !IsInteractable() ? colors.Disabled
            : IsPointerDown && IsPointerInside ? colors.Pressed
            : IsPointerInside ? colors.Highlighted
            : colors.Normal;
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (TargetGraphic is { } g) g.Tint = Colors.Normal;
    }
}

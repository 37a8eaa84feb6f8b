using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// A widget that draws into its rectangle and, when <see cref="RaycastTarget"/> is set, takes
/// presses there. The colour is the widget's own (animation tracks drive it); buttons tint on top
/// of it, so a pressed look never overwrites an animated colour.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of a selectable's visual state, multiplied with <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{GameObject.Name}: a widget needs a RectTransform");

    /// <summary>Appends this widget's drawing; the context holds its rectangle on the screen.</summary>
    protected internal abstract void Populate(UiDrawContext context);

    /// <summary>The colour to draw <paramref name="color"/> with: tinted and faded by the enclosing groups.</summary>
    protected Color32 FinalColor(UiDrawContext context, Color color)
    {
        var c = color * Tint;
        return (c with { a = c.a * context.Alpha }).ToColor32();
    }
}

using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// The frames the exhibits sit in: the title strip, and one card per exhibit with its title at the
/// top and a caption at the bottom. The card's panel itself is drawn in the world (see
/// <see cref="WorldExhibits.Backdrop"/>), so world exhibits and widget exhibits look alike.
/// </summary>
internal static class SandboxCards
{
    public const float TitleSize = 30;
    public const float CaptionSize = 22;
    public const float Padding = 24;
    public static readonly Color CaptionColor = UiKit.Cream.WithAlpha(0.78f);

    public static void TitleStrip(Transform canvas)
    {
        UiKit.Label(canvas, "Title", "CAPEWORKS SANDBOX", 46, UiKit.Gold, new Vector2(0, 1), new Vector2(900, 70),
            new Vector2(SandboxLayout.Margin, -12), TextAlignment.MiddleLeft);
        UiKit.Label(canvas, "Subtitle", "every widget, a shape rig, a sprite, a live capture and two colliders", 24, UiKit.Cream,
            new Vector2(1, 1), new Vector2(1000, 70), new Vector2(-SandboxLayout.Margin, -12), TextAlignment.MiddleRight);
    }

    /// <summary>An empty card at a grid place, named <paramref name="name"/>; exhibits go inside it.</summary>
    public static Transform Card(Transform canvas, string name, int column, int row, string title, string caption)
    {
        var card = UiKit.Rect(canvas, name);
        UiKit.Place(card, Vector2.Zero, SandboxLayout.CardSize, SandboxLayout.CardCorner(column, row));
        UiKit.Label(card.Transform, "Heading", title, TitleSize, UiKit.Gold, new Vector2(0, 1), new Vector2(SandboxLayout.CardSize.X - 2 * Padding, 50),
            new Vector2(Padding, -16), TextAlignment.MiddleLeft);
        var note = UiKit.Label(card.Transform, "Caption", caption, CaptionSize, CaptionColor, Vector2.Zero,
            new Vector2(SandboxLayout.CardSize.X - 2 * Padding, 56), new Vector2(Padding, 12), TextAlignment.LowerLeft);
        note.LineSpacing = 1.15f;
        return card.Transform;
    }

    /// <summary>A small label centred at <paramref name="offset"/> from <paramref name="anchor"/> of its parent.</summary>
    public static Text Tag(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, float width = 200,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiKit.Label(parent, name, text, CaptionSize, CaptionColor, anchor, new Vector2(width, 34), offset, alignment);
        ((RectTransform)label.Transform).Pivot = new Vector2(0.5f, 0.5f);
        return label;
    }
}

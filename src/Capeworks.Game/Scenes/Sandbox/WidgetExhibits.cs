/*
 * Fills one card with image displays and another with text displays, none of which reacts to
 * input. Images shows a plain sprite beside a radial and a horizontal fill, and Texts shows five
 * alignments in one box above a wrapped paragraph. Centred places an object by its middle and also
 * serves EntryExhibits, so a change to its pivot shifts the echo and scroll cards too.
 */
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>The images card (a sprite, a ring and a bar filled to 60%) and the text card (alignments and wrapping).</summary>
internal static class WidgetExhibits
{
    /// <summary>
    /// Drives both the ring and the bar. The texts "60%" and "FillAmount 0.6" are written out by
    /// hand below and must be changed along with it.
    /// </summary>
    public const float FillShown = 0.6f;

    public static void Images(Transform card, Sprite badge)
    {
        var image = Centred(card, "Badge", new Vector2(0.27f, 0.6f), new Vector2(170, 170)).AddComponent<Image>();
        image.Sprite = badge;
        image.PreserveAspect = true;
        SandboxCards.Tag(card, "BadgeTag", "sprite", new Vector2(0.27f, 0.6f), new Vector2(0, -110));

        // One white ring sprite serves both the faint track and the gold fill, each tinted by its
        // own image colour. Equal anchors and sizes keep the fill exactly over the track.
        var ring = SandboxArt.Ring(160, 26);
        var track = Centred(card, "RingTrack", new Vector2(0.73f, 0.6f), new Vector2(160, 160)).AddComponent<Image>();
        track.Sprite = ring;
        track.Color = UiKit.Cream.WithAlpha(0.14f);
        var fill = Centred(card, "FillRing", new Vector2(0.73f, 0.6f), new Vector2(160, 160)).AddComponent<Image>();
        fill.Sprite = ring;
        fill.Color = UiKit.Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = FillShown;
        UiKit.Label(fill.Transform, "Percent", "60%", 34, UiKit.Cream, new Vector2(0.5f, 0.5f), new Vector2(120, 50));
        SandboxCards.Tag(card, "RingTag", "radial fill", new Vector2(0.73f, 0.6f), new Vector2(0, -110));

        var bar = UiKit.Panel(card, "FillBar", UiKit.Ink);
        ((RectTransform)bar.Transform).Place(new Vector2(0.5f, 0), new Vector2(380, 34), new Vector2(0, 132), new Vector2(0.5f, 0.5f));
        // Half the bar's height of 34, which makes the ends full semicircles; the fill uses the
        // same radius to match.
        bar.CornerRadius = 17;
        bar.OutlineWidth = 2;
        bar.OutlineColor = UiKit.Cream.WithAlpha(0.3f);
        var barFill = UiKit.Panel(bar.Transform, "Fill", Color.FromHex(0x52C77A));
        barFill.CornerRadius = 17;
        barFill.Type = ImageType.Filled;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = FillShown;
        SandboxCards.Tag(card, "BarTag", "horizontal fill, FillAmount 0.6", new Vector2(0.5f, 0), new Vector2(0, 96), 380);
    }

    public static void Texts(Transform card)
    {
        // With its centre 178 below the card's top and a height of 190, the box spans 83 to 273
        // down, clear of the heading, which ends at 66.
        var box = UiKit.Panel(card, "AlignBox", UiKit.Ink.WithAlpha(0.85f));
        ((RectTransform)box.Transform).Place(new Vector2(0.5f, 1), new Vector2(399, 190), new Vector2(0, -178), new Vector2(0.5f, 0.5f));
        box.CornerRadius = 14;
        box.OutlineWidth = 2;
        box.OutlineColor = UiKit.Cream.WithAlpha(0.25f);
        Aligned(box.Transform, "UpperLeft", "upper left", TextAlignment.UpperLeft, UiKit.Cream);
        Aligned(box.Transform, "UpperRight", "upper right", TextAlignment.UpperRight, UiKit.Cream);
        Aligned(box.Transform, "MiddleCenter", "middle center", TextAlignment.MiddleCenter, UiKit.Gold, 30);
        Aligned(box.Transform, "LowerLeft", "lower left", TextAlignment.LowerLeft, UiKit.Cream);
        Aligned(box.Transform, "LowerRight", "lower right", TextAlignment.LowerRight, UiKit.Cream);

        // The pivot is moved to the bottom-left corner below, so the offset of -199.5, half the
        // width of 399, centres the paragraph. It then spans 80 to 180 above the card's bottom,
        // over the caption that ends at 68.
        var wrapped = UiKit.Label(card, "Wrapped", "A long line of text wraps between its words to fit the width of its rectangle.", 26,
            UiKit.Cream, new Vector2(0.5f, 0), new Vector2(399, 100), new Vector2(-199.5f, 80), TextAlignment.UpperLeft);
        ((RectTransform)wrapped.Transform).Pivot = Vector2.Zero;
        wrapped.Wrap = true;
    }

    /// <summary>A child of <paramref name="parent"/> whose centre sits at <paramref name="anchor"/>.</summary>
    public static GameObject Centred(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = UiKit.Rect(parent, name);
        ((RectTransform)obj.Transform).Place(anchor, size, offset, new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>
    /// Each label gets the same inset rectangle over the whole box, so only the alignment decides
    /// where its text lands.
    /// </summary>
    private static void Aligned(Transform box, string name, string text, TextAlignment alignment, Color color, float size = 24)
    {
        var obj = UiKit.Rect(box, name);
        var rt = (RectTransform)obj.Transform;
        // A negative size delta insets a rectangle stretched over its parent: 14 units at the left
        // and right, 12 at the top and bottom. The 399 by 190 box thus leaves 371 by 166 for text.
        rt.SizeDelta = new Vector2(-28, -24);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
    }
}

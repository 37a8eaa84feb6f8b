/*
 * Fills two sandbox cards with working controls: a text field whose content a button copies to a
 * label, and a masked list that scrolls vertically. Both builders hang their objects under the
 * card they are given and return the control a user operates. Positions are fixed offsets from the
 * card's edges or centre, and the recurring width of 399 is the 447-unit card less 24 of padding
 * on each side. After building, the echo card runs through EchoPanel, while the list relies on
 * ScrollRect alone.
 */
using System.Globalization;
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>The echo card (a text field, a button and the label the button writes) and the scroll view card.</summary>
internal static class EntryExhibits
{
    public const string Placeholder = "Type here...";
    /// <summary>
    /// Stays on the echo label until the first click, which replaces it with the field's text
    /// whatever that holds.
    /// </summary>
    public const string NothingYet = "(press ECHO)";

    /// <summary>
    /// One row is built per name, in this order, and the content height follows the array's length,
    /// so names can be added here alone.
    /// </summary>
    private static readonly string[] s_heroes =
    [
        "Captain Comet", "Night Lynx", "Ironclad", "Blue Volt", "Solar Flare", "Quicksilver", "Granite", "Moth Queen",
        "Red Kestrel", "Tidecaller", "Static", "Aurora", "Pulsar", "Wildfire",
    ];

    /// <summary>Builds the echo exhibit on <paramref name="card"/>; the card gets the <see cref="EchoPanel"/> that wires it.</summary>
    public static Button Echo(Transform card)
    {
        var fieldObj = WidgetExhibits.Centred(card, "InputField", new Vector2(0.5f, 1), new Vector2(399, 72), new Vector2(0, -122));
        var frame = fieldObj.AddComponent<Image>();
        frame.Color = UiKit.Cream;
        frame.CornerRadius = 16;
        frame.OutlineWidth = 4;
        frame.OutlineColor = UiKit.Gold;
        var field = fieldObj.AddComponent<InputField>();
        field.TargetGraphic = frame;
        field.CharacterLimit = 24;
        field.CaretColor = UiKit.HeroRed;
        // The typed text and the hint share one rectangle size, 20 units in from each side of the
        // field, so typing starts where the hint stood.
        var text = UiKit.Label(fieldObj.Transform, "Text", "", 30, UiKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(359, 60));
        text.Alignment = TextAlignment.MiddleLeft;
        text.Wrap = false;
        var hint = UiKit.Label(fieldObj.Transform, "Placeholder", Placeholder, 30, UiKit.Ink.WithAlpha(0.4f), new Vector2(0.5f, 0.5f), new Vector2(359, 60));
        hint.Alignment = TextAlignment.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = hint;
        SandboxCards.Tag(card, "FieldTag", "click the field, then type", new Vector2(0.5f, 1), new Vector2(0, -180), 399);

        var button = UiKit.Button(card, "EchoButton", "ECHO", new Vector2(0.5f, 1), new Vector2(220, 72), new Vector2(0, -206),
            UiKit.HeroRed, UiKit.Cream, 34);

        var strip = WidgetExhibits.Centred(card, "EchoBox", new Vector2(0.5f, 0), new Vector2(399, 72), new Vector2(0, 118)).AddComponent<Image>();
        strip.Color = UiKit.Ink.WithAlpha(0.85f);
        strip.CornerRadius = 16;
        strip.OutlineWidth = 2;
        strip.OutlineColor = UiKit.Cream.WithAlpha(0.25f);
        UiKit.Label(card, "EchoCaption", "the button shows the text here:", 22, SandboxCards.CaptionColor, new Vector2(0, 0), new Vector2(399, 30),
            new Vector2(24, 156), TextAlignment.LowerLeft);
        // Centred on the same point as the strip but 30 units narrower, which leaves 15 units
        // clear at each end. The strip's top edge is at 118 + 36 = 154, just under the caption at
        // 156.
        var echo = WidgetExhibits.Centred(card, "Echo", new Vector2(0.5f, 0), new Vector2(369, 60), new Vector2(0, 118)).AddComponent<Text>();
        echo.Value = NothingYet;
        echo.FontSize = 32;
        echo.Color = UiKit.Gold;
        echo.Alignment = TextAlignment.MiddleLeft;
        echo.Wrap = false;

        // ShowTyped does nothing while either reference is null, so both are set here. The click
        // is bound by method name, and nameof makes a rename of ShowTyped break the build instead
        // of the button.
        var panel = card.GameObject.AddComponent<EchoPanel>();
        panel.Input = field;
        panel.Echo = echo;
        button.OnClick.AddBinding(panel, nameof(EchoPanel.ShowTyped));
        return button;
    }

    public static ScrollRect Scroll(Transform card)
    {
        var viewObj = WidgetExhibits.Centred(card, "ScrollView", new Vector2(0.5f, 0.5f), new Vector2(399, 300), new Vector2(0, 4));
        var view = viewObj.AddComponent<Image>();
        view.Color = UiKit.Ink.WithAlpha(0.85f);
        view.CornerRadius = 14;
        view.OutlineWidth = 2;
        view.OutlineColor = UiKit.Cream.WithAlpha(0.25f);
        // Clips the rows to the view, since the content is much taller than its 300 units.
        viewObj.AddComponent<Mask>();
        var scroll = viewObj.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        const float rowHeight = 52, rowGap = 8;
        var contentObj = UiKit.Rect(viewObj.Transform, "Content");
        var content = (RectTransform)contentObj.Transform;
        // A gap precedes each row and one more closes the list: 14 rows give 14 * 60 + 8 = 848.
        // The last row starts 788 down and ends at 840, leaving the final gap of 8.
        content.Place(new Vector2(0.5f, 1), new Vector2(399, s_heroes.Length * (rowHeight + rowGap) + rowGap), Vector2.Zero);
        for (var i = 0; i < s_heroes.Length; i++)
        {
            var row = UiKit.Panel(content, "Row" + (i + 1), i % 2 == 0 ? Color.FromHex(0x2A2F6B) : Color.FromHex(0x3A2D72));
            ((RectTransform)row.Transform).Place(new Vector2(0.5f, 1), new Vector2(371, rowHeight), new Vector2(0, -rowGap - i * (rowHeight + rowGap)));
            row.CornerRadius = 10;
            var number = (i + 1).ToString("00", CultureInfo.InvariantCulture);
            UiKit.Label(row.Transform, "Number", number, 24, UiKit.Gold, new Vector2(0, 0.5f), new Vector2(44, 40), new Vector2(14, 0), TextAlignment.MiddleLeft);
            UiKit.Label(row.Transform, "Name", s_heroes[i], 26, UiKit.Cream, new Vector2(0, 0.5f), new Vector2(230, 40), new Vector2(62, 0), TextAlignment.MiddleLeft);
            // The product and remainder are taken before the 3 is added, so levels run from 3 to
            // 19; i = 3 gives 21 % 17 = 4, shown as Lv 7.
            var level = "Lv " + (3 + i * 7 % 17).ToString(CultureInfo.InvariantCulture);
            UiKit.Label(row.Transform, "Level", level, 22, SandboxCards.CaptionColor, new Vector2(1, 0.5f), new Vector2(80, 40), new Vector2(-16, 0), TextAlignment.MiddleRight);
        }
        scroll.Content = content;
        return scroll;
    }
}

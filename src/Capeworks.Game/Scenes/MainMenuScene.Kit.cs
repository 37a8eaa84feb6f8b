using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The menu's widget pieces in its look (night blue panels, gold trim, cream text): screens with
/// their focus scope, title bars, buttons with an icon, cards and modal pop-ups. Placement is by
/// the top-left corner in the parent, y down, in reference pixels.
/// </summary>
internal static class MenuKit
{
    public static readonly Color Panel = Color.FromHex(0x1B2250);
    public static readonly Color PanelDeep = Color.FromHex(0x111638);
    public static readonly Color Trim = Color.FromHex(0xFFC83D);
    public static readonly Color Cream = UiKit.Cream;
    public static readonly Color Muted = Color.FromHex(0xAEB6E8);
    public static readonly Color Red = Color.FromHex(0xE23B3B);
    public static readonly Color Blue = Color.FromHex(0x2F6FD0);
    public static readonly Color Green = Color.FromHex(0x2E9E5B);
    public static readonly Color Grey = Color.FromHex(0x4A5270);
    public static readonly Color Ink = UiKit.Ink;

    /// <summary>Dim at rest, full on hover, darker while pressed: the hover is plain to see.</summary>
    public static readonly ColorBlock Tints = new(new Color(0.88f, 0.88f, 0.9f, 1f), Color.White, new Color(0.7f, 0.7f, 0.72f, 1f), new Color(0.55f, 0.55f, 0.6f, 0.6f));

    /// <summary>Places <paramref name="obj"/> by its top-left corner inside its parent (y down).</summary>
    public static RectTransform TL(GameObject obj, float x, float y, float w, float h)
    {
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>Places <paramref name="obj"/> by its centre, relative to the parent's centre (y down).</summary>
    public static RectTransform Centered(GameObject obj, float dx, float dy, float w, float h)
    {
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(dx, -dy);
        return rt;
    }

    /// <summary>A full-screen screen object (transparent unless <paramref name="background"/> is given) with its focus scope.</summary>
    public static (GameObject Screen, FocusScope Scope) Screen(Transform parent, string name, Color? background = null, bool active = false)
    {
        var obj = UiKit.Rect(parent, name);
        if (background is { } bg) obj.AddComponent<Image>().Color = bg;
        var scope = obj.AddComponent<FocusScope>();
        obj.SetActive(active);
        return (obj, scope);
    }

    public static Image Box(Transform parent, string name, float x, float y, float w, float h, Color color, float radius = 28, Color? outline = null, float outlineWidth = 4)
    {
        var obj = UiKit.Rect(parent, name);
        TL(obj, x, y, w, h);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (outline is { } o)
        {
            image.OutlineColor = o;
            image.OutlineWidth = outlineWidth;
        }
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float x, float y, float w, float h, float size, Color color, TextAlignment align = TextAlignment.MiddleCenter)
    {
        var obj = UiKit.Rect(parent, name);
        TL(obj, x, y, w, h);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    /// <summary>A rounded button with a label on its child "Text" and, when given, an icon on its child "Icon" left of the label.</summary>
    public static Button Button(Transform parent, string name, string text, float x, float y, float w, float h, Color fill,
        string? icon = null, float fontSize = 46, Color? textColor = null)
    {
        var obj = UiKit.Rect(parent, name);
        TL(obj, x, y, w, h);
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = MathF.Min(h * 0.32f, 40);
        image.OutlineWidth = 5;
        image.OutlineColor = Ink;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints;
        var iconSize = MathF.Min(h * 0.56f, 72);
        var labelX = 0f;
        if (icon is not null)
        {
            var iconObj = UiKit.Rect(obj.Transform, "Icon");
            var ix = text.Length == 0 ? (w - iconSize) / 2 : 26;
            TL(iconObj, ix, (h - iconSize) / 2, iconSize, iconSize);
            var img = iconObj.AddComponent<Image>();
            img.Sprite = MainMenuSceneIcons(icon);
            img.Color = textColor ?? Cream;
            img.RaycastTarget = false;
            labelX = text.Length == 0 ? 0 : iconSize + 20;
        }
        Label(obj.Transform, "Text", text, labelX, 0, w - labelX, h, fontSize, textColor ?? Cream);
        return button;
    }

    /// <summary>An icon-only square button.</summary>
    public static Button IconButton(Transform parent, string name, string icon, float x, float y, float size, Color fill) =>
        Button(parent, name, "", x, y, size, size, fill, icon);

    /// <summary>
    /// A modal pop-up: a shade over everything that takes the presses, and a box ("Box") with the
    /// labels "Title" and "Message" and one or two buttons. Hidden until shown; Escape or B run
    /// <paramref name="back"/>'s button (the "no", or the only button).
    /// </summary>
    public static PopUp PopUp(Transform parent, string name, string title, string message, string yes, string? no = null, Color? yesColor = null, float boxHeight = 640)
    {
        var (root, scope) = Screen(parent, name, new Color(0.02f, 0.02f, 0.08f, 0.72f));
        var box = Box(root.Transform, "Box", 90, (1920 - boxHeight) / 2 - 60, 900, boxHeight, Panel, 44, Trim, 6);
        box.RaycastTarget = true;
        Label(box.Transform, "Title", title, 40, 40, 820, 90, 62, Trim);
        var msg = Label(box.Transform, "Message", message, 60, 150, 780, boxHeight - 340, 44, Cream);
        msg.Wrap = true;
        Button? noButton = null;
        Button yesButton;
        if (no is null)
        {
            yesButton = Button(box.Transform, "Yes", yes, 230, boxHeight - 170, 440, 130, yesColor ?? Blue, fontSize: 50);
        }
        else
        {
            noButton = Button(box.Transform, "No", no, 60, boxHeight - 170, 370, 130, Grey, fontSize: 50);
            yesButton = Button(box.Transform, "Yes", yes, 470, boxHeight - 170, 370, 130, yesColor ?? Red, fontSize: 50);
        }
        scope.FirstSelected = yesButton;
        return new PopUp(root, scope, yesButton, noButton);
    }

    private static Platform.Rendering.Sprite MainMenuSceneIcons(string icon) => MenuIcons.Get(icon);
}

/// <summary>A built pop-up: its root (the object shown and hidden), its scope and its buttons.</summary>
internal sealed record PopUp(GameObject Root, FocusScope Scope, Button Yes, Button? No)
{
    /// <summary>Binds the back of the pop-up (Escape, B) to what its "no" (or only) button does.</summary>
    public void BackIsNo() => Scope.OnBack.AddListener(() => (No ?? Yes).OnClick.Invoke());

    /// <summary>Makes a button hide the pop-up before its other work.</summary>
    public void Closes(Button button) => button.OnClick.AddListener(() => Root.SetActive(false));
}

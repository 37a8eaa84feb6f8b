using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Ui;

/// <summary>
/// The widget pieces every screen of the game is built from, whoever builds it (a scene's builder,
/// the services' overlays): rectangles, panels, gradients, labels and buttons with a label, in the
/// game's colours. Every piece is a named object under its parent, so tests and scripts find it by path.
/// </summary>
public static class Widgets
{
    public static readonly Color Ink = new(0.06f, 0.05f, 0.12f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color HeroRed = Color.FromHex(0xE23B3B);
    public static readonly Color NightTop = Color.FromHex(0x141B4D);
    public static readonly Color NightBottom = Color.FromHex(0x5A1E6E);

    /// <summary>A child object with a rectangle, filling its parent unless placed afterwards.</summary>
    public static GameObject Rect(Transform parent, string name)
    {
        var obj = new GameObject(name, new RectTransform());
        obj.Transform.SetParent(parent, worldPositionStays: false);
        ((RectTransform)obj.Transform).Stretch();
        return obj;
    }

    /// <summary>A solid panel filling its parent, its corners rounded by <paramref name="radius"/>.</summary>
    public static Image Panel(Transform parent, string name, Color color, float radius = 0f)
    {
        var image = Rect(parent, name).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A vertical gradient filling its parent, from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Image Gradient(Transform parent, string name, Color top, Color bottom)
    {
        var image = Panel(parent, name, Color.White);
        image.Sprite = GradientSprite(top, bottom);
        return image;
    }

    /// <summary>A text label placed at <paramref name="anchor"/> of its parent.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 size, Vector2 position = default, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = Rect(parent, name);
        Place(obj, anchor, size, position);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A rounded button outlined in ink, with a centred label on its child "Text", placed at
    /// <paramref name="anchor"/> of its parent. Bind what it does with OnClick.AddBinding.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position,
        Color fill, Color textColor, float fontSize, float outlineWidth)
    {
        var obj = Rect(parent, name);
        Place(obj, anchor, size, position);
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = size.Y * 0.3f;
        image.OutlineWidth = outlineWidth;
        image.OutlineColor = Ink;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(obj.Transform, "Text", text, fontSize, textColor, new Vector2(0.5f, 0.5f), size);
        return button;
    }

    /// <summary>Anchors <paramref name="obj"/> at one point of its parent with a fixed size and an offset.</summary>
    public static void Place(GameObject obj, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        ((RectTransform)obj.Transform).Place(anchor, size, position);

    private static readonly Dictionary<(Color, Color), Sprite> s_gradients = [];

    // One picture a pair of colours for the whole run: every screen with the same sky shares it.
    private static Sprite GradientSprite(Color top, Color bottom)
    {
        lock (s_gradients)
        {
            if (s_gradients.TryGetValue((top, bottom), out var cached)) return cached;
            const int height = 256;
            var texture = new Texture2D(1, height) { Name = "gradient" };
            for (var y = 0; y < height; y++) texture.SetPixel(0, y, Color.Lerp(top, bottom, y / (height - 1f)).ToColor32());
            texture.Apply();
            var sprite = Sprite.FromTexture(texture);
            s_gradients[(top, bottom)] = sprite;
            return sprite;
        }
    }
}

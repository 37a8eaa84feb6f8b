using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Services;

/// <summary>
/// The pieces the services' screens (house adverts, the achievements and leaderboards overlays,
/// toasts) are built from, in the game's look: a canvas over everything in the screen's current
/// orientation, panels, labels and buttons. Every piece is a named object, so tests and scripts
/// find it by path.
/// </summary>
public static class ServicesUi
{
    public static readonly Color Ink = new(0.06f, 0.05f, 0.12f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color HeroRed = Color.FromHex(0xE23B3B);
    public static readonly Color Sky = Color.FromHex(0x38C6F4);
    public static readonly Color NightTop = Color.FromHex(0x141B4D);
    public static readonly Color NightBottom = Color.FromHex(0x5A1E6E);
    public static readonly Color Muted = new(0.75f, 0.74f, 0.86f, 1f);

    /// <summary>Sort orders above every scene's canvases: adverts, then overlays, then toasts.</summary>
    public const int AdvertOrder = 1000;
    public const int OverlayOrder = 900;
    public const int ToastOrder = 1100;
    public const int BannerOrder = 800;

    /// <summary>The reference size of a canvas for the screen as it is turned now.</summary>
    public static Vector2 ReferenceNow() =>
        Engine.Require().Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown ? Platform.UI.Canvas.Portrait : Platform.UI.Canvas.Landscape;

    /// <summary>A root canvas kept across scene loads, at <paramref name="sortOrder"/>, in the current orientation.</summary>
    public static GameObject Canvas(string name, int sortOrder)
    {
        var obj = new GameObject(name, new RectTransform());
        var canvas = obj.AddComponent<Platform.UI.Canvas>();
        canvas.ReferenceResolution = ReferenceNow();
        canvas.SortOrder = sortOrder;
        GameObject.DontDestroyOnLoad(obj);
        return obj;
    }

    public static GameObject Rect(Transform parent, string name)
    {
        var obj = new GameObject(name, new RectTransform());
        obj.Transform.SetParent(parent, worldPositionStays: false);
        ((RectTransform)obj.Transform).Stretch();
        return obj;
    }

    public static Image Panel(Transform parent, string name, Color color, float radius = 0f)
    {
        var image = Rect(parent, name).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A panel placed at <paramref name="anchor"/> with a size and an offset.</summary>
    public static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, float radius = 0f)
    {
        var image = Panel(parent, name, color, radius);
        Place(image.GameObject, anchor, size, position);
        return image;
    }

    public static Image Gradient(Transform parent, string name, Color top, Color bottom)
    {
        var image = Panel(parent, name, Color.White);
        image.Sprite = GradientSprite(top, bottom);
        return image;
    }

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

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position,
        Color fill, Color textColor, float fontSize = 56)
    {
        var obj = Rect(parent, name);
        Place(obj, anchor, size, position);
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = size.Y * 0.3f;
        image.OutlineWidth = 5;
        image.OutlineColor = Ink;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(obj.Transform, "Text", text, fontSize, textColor, new Vector2(0.5f, 0.5f), size);
        return button;
    }

    /// <summary>A picture placed at <paramref name="anchor"/>, drawn at its aspect inside the box.</summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Box(parent, name, Color.White, anchor, size, position);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static void Place(GameObject obj, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        ((RectTransform)obj.Transform).Place(anchor, size, position);

    public static RectTransform RectOf(GameObject obj) => (RectTransform)obj.Transform;

    private static readonly Dictionary<(Color, Color), Sprite> s_gradients = [];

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

    /// <summary>Eases 0..1 out with a small overshoot, for things that pop into place.</summary>
    public static float PopOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = 1.70158f, c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>Eases 0..1 out smoothly.</summary>
    public static float EaseOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t) * (1f - t);
    }
}

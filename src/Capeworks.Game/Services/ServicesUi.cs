using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Game.Ui;

namespace Capeworks.Game.Services;

/// <summary>
/// The pieces the services' screens (house adverts, the achievements and leaderboards overlays,
/// toasts) are built from, in the game's look: a canvas over everything in the screen's current
/// orientation, and the game's widget pieces (<see cref="Widgets"/>) with the overlays' thinner outline. Every piece is a named object, so tests and scripts
/// find it by path.
/// </summary>
public static class ServicesUi
{
    public static readonly Color Ink = Widgets.Ink;
    public static readonly Color Cream = Widgets.Cream;
    public static readonly Color Gold = Widgets.Gold;
    public static readonly Color HeroRed = Widgets.HeroRed;
    public static readonly Color Sky = Color.FromHex(0x38C6F4);
    public static readonly Color NightTop = Widgets.NightTop;
    public static readonly Color NightBottom = Widgets.NightBottom;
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

    public static GameObject Rect(Transform parent, string name) => Widgets.Rect(parent, name);

    public static Image Panel(Transform parent, string name, Color color, float radius = 0f) => Widgets.Panel(parent, name, color, radius);

    /// <summary>A panel placed at <paramref name="anchor"/> with a size and an offset.</summary>
    public static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, float radius = 0f)
    {
        var image = Panel(parent, name, color, radius);
        Place(image.GameObject, anchor, size, position);
        return image;
    }

    public static Image Gradient(Transform parent, string name, Color top, Color bottom) => Widgets.Gradient(parent, name, top, bottom);

    public static Text Label(Transform parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 size, Vector2 position = default, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Widgets.Label(parent, name, text, fontSize, color, anchor, size, position, alignment);

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position,
        Color fill, Color textColor, float fontSize = 56) =>
        Widgets.Button(parent, name, text, anchor, size, position, fill, textColor, fontSize, outlineWidth: 5);

    /// <summary>A picture placed at <paramref name="anchor"/>, drawn at its aspect inside the box.</summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Box(parent, name, Color.White, anchor, size, position);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static void Place(GameObject obj, Vector2 anchor, Vector2 size, Vector2 position = default) => Widgets.Place(obj, anchor, size, position);

    public static RectTransform RectOf(GameObject obj) => (RectTransform)obj.Transform;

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

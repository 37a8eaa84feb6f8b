using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;
using Capeworks.Game.Ui;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The pieces scene builders assemble screens from: a scene's canvas, the loading overlay, and the
/// game's widget pieces (<see cref="Widgets"/>) with the scenes' button outline. Every piece is a
/// named object under its parent, so tests and the automation driver find it by path.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Widgets.Ink;
    public static readonly Color Cream = Widgets.Cream;
    public static readonly Color Gold = Widgets.Gold;
    public static readonly Color HeroRed = Widgets.HeroRed;
    public static readonly Color NightTop = Widgets.NightTop;
    public static readonly Color NightBottom = Widgets.NightBottom;
    public static readonly Color Shade = new(0f, 0f, 0f, 0.7f);

    /// <summary>A screen canvas at <paramref name="referenceResolution"/> (<see cref="Canvas.Portrait"/> or <see cref="Canvas.Landscape"/>).</summary>
    public static GameObject Canvas(string name, Vector2 referenceResolution, int sortOrder = 0)
    {
        var obj = new GameObject(name, new RectTransform());
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A child object with a rectangle, filling its parent unless placed afterwards.</summary>
    public static GameObject Rect(Transform parent, string name) => Widgets.Rect(parent, name);

    /// <summary>A solid panel filling its parent.</summary>
    public static Image Panel(Transform parent, string name, Color color) => Widgets.Panel(parent, name, color);

    /// <summary>A vertical gradient filling its parent, from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Image Gradient(Transform parent, string name, Color top, Color bottom) => Widgets.Gradient(parent, name, top, bottom);

    /// <summary>A text label placed at <paramref name="anchor"/> of its parent.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 size, Vector2 position = default, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Widgets.Label(parent, name, text, fontSize, color, anchor, size, position, alignment);

    /// <summary>
    /// A rounded, outlined button with a centred label on its child "Text", placed at
    /// <paramref name="anchor"/> of its parent. Bind what it does with OnClick.AddBinding.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position,
        Color fill, Color textColor, float fontSize = 64) =>
        Widgets.Button(parent, name, text, anchor, size, position, fill, textColor, fontSize, outlineWidth: 6);

    /// <summary>A full-screen shade with a "Loading..." caption, hidden until something shows it.</summary>
    public static GameObject LoadingOverlay(Transform parent)
    {
        var shade = Panel(parent, "Loading", Shade);
        Label(shade.Transform, "Caption", "Loading...", 72, Cream, new Vector2(0.5f, 0.5f), new Vector2(900, 120));
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>Anchors <paramref name="obj"/> at one point of its parent with a fixed size and an offset.</summary>
    public static void Place(GameObject obj, Vector2 anchor, Vector2 size, Vector2 position = default) => Widgets.Place(obj, anchor, size, position);
}

/*
 * Assembles the object tree that ScrollSnapRect works on and gives tests handles to its parts.
 * Build creates the tree from the canvas down, using Ui for each rectangle, and wraps the result.
 * Tests call it while a host is running, set options on Snap, and only then step the host, so the
 * options are in place when the component starts. Buttons and label are looked up by name on each
 * access, so the names used in Build and in the properties must stay in step.
 */
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;
using Capeworks.Game.Menus;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>
/// A carousel as the menus lay one out: a canvas → a shelf panel holding the "RightNext" and
/// "LeftNext" buttons and the "ItemName" label → the scroll view (one direction) with the snapping
/// component → its "Content" with one page per label text, each page carrying "Image"/"Text".
/// Built in the running scene; the component starts on the next frame.
/// </summary>
internal sealed class CarouselFixture
{
    private CarouselFixture(ScrollSnapRect snap, ScrollRect scroll, GameObject shelf)
    {
        Snap = snap;
        Scroll = scroll;
        Shelf = shelf;
    }

    public ScrollSnapRect Snap { get; }

    public ScrollRect Scroll { get; }

    public GameObject Shelf { get; }

    public RectTransform Content => Scroll.Content!;

    public GameObject Next => Shelf.Transform.Find("RightNext")!.GameObject;

    public GameObject Prev => Shelf.Transform.Find("LeftNext")!.GameObject;

    public Text ItemName => Shelf.Transform.Find("ItemName")!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// The content's offset within the view; setting it moves the carousel directly, without a
    /// simulated drag.
    /// </summary>
    public Vector2 Position
    {
        get => Content.AnchoredPosition;
        set => Content.AnchoredPosition = value;
    }

    /// <summary>
    /// The extent is the view's size along the scroll direction and the other side is 400: 300
    /// gives 300 x 400, or 400 x 300 when vertical. Null icons leave the icon fields unset, while 0
    /// still assigns an empty row.
    /// </summary>
    public static CarouselFixture Build(float extent, string[] pages, bool vertical = false, int? icons = null)
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var shelf = Ui(canvas.Transform, "Shelf", new Vector2(1000, 1000));
        Ui(shelf.Transform, "RightNext", new Vector2(80, 80)).AddComponent<Button>();
        Ui(shelf.Transform, "LeftNext", new Vector2(80, 80)).AddComponent<Button>();
        Ui(shelf.Transform, "ItemName", new Vector2(400, 80)).AddComponent<Text>();

        var view = Ui(shelf.Transform, "Scroll", vertical ? new Vector2(400, extent) : new Vector2(extent, 400));
        var content = Ui(view.Transform, "Content", new Vector2(100, 100));
        foreach (var name in pages)
        {
            // Pages share one name and are not spread out here; only their order and label text
            // tell them apart.
            var page = Ui(content.Transform, "Page", new Vector2(100, 100));
            var image = Ui(page.Transform, "Image", new Vector2(100, 100));
            Ui(image.Transform, "Text", new Vector2(100, 40)).AddComponent<Text>().Value = name;
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)content.Transform;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        // Added to the same object as the scroll rect, once its content and direction are set.
        var snap = view.AddComponent<ScrollSnapRect>();
        if (icons is { } count)
        {
            var row = Ui(shelf.Transform, "Icons", new Vector2(400, 40));
            for (var i = 0; i < count; i++) Ui(row.Transform, "Icon" + i, new Vector2(20, 20)).AddComponent<Image>();
            snap.pageSelectionIcons = row.Transform;
            // The two sprites differ in texture size, so a test can tell which one an icon shows.
            snap.unselectedPage = Sprite.FromTexture(new Texture2D(8, 8));
            snap.selectedPage = Sprite.FromTexture(new Texture2D(16, 16));
        }
        return new CarouselFixture(snap, scroll, shelf);
    }

    private static GameObject Ui(Transform parent, string name, Vector2 size)
    {
        // Created with a RectTransform, which is what makes the cast below valid.
        var obj = new GameObject(name, new RectTransform());
        obj.Transform.SetParent(parent, worldPositionStays: false);
        ((RectTransform)obj.Transform).SizeDelta = size;
        return obj;
    }
}

using System.Numerics;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The snapping carousels of the headquarters and the shelf: a view one page wide in the middle of the
// screen, nothing clipped, so the neighbouring pages show at the sides; the page dots and the two
// arrows in a row of their own.
public static partial class MainMenuScene
{
    public const float DotSpacing = 44;
    private const float ScreenWidth = 1080;
    private const float ScreenHeight = 1920;

    /// <summary>
    /// A carousel in <paramref name="holder"/> (a full-screen rectangle, whose children the carousel
    /// looks up: "LeftNext", "RightNext", and on a shelf "ItemName"): the view <paramref name="viewName"/>
    /// with its content <paramref name="contentName"/> as its first child, pages added by the caller.
    /// </summary>
    private static ScrollSnapRect Carousel(Transform holder, string viewName, string contentName, float top, float extent, float height,
        int pages, UIManager ui, float dotsY, float arrowSize = 80)
    {
        var view = UiKit.Rect(holder, viewName);
        MenuKit.TL(view, (ScreenWidth - extent) / 2, top, extent, height);
        // An empty image, so a drag that starts between two pages still moves them.
        var catcher = view.AddComponent<Image>();
        catcher.Color = new Color(0, 0, 0, 0);
        var content = UiKit.Rect(view.Transform, contentName);
        MenuKit.Centered(content, 0, 0, 0, 0);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)content.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The carousel does the moving after a drag: no coasting, no springs, no wheel scrolling of its own.
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Inertia = false;
        scroll.ScrollSensitivity = 0;
        var snap = view.AddComponent<ScrollSnapRect>();
        snap.HideNextAndPrevButtons = true;
        snap._scrollRectComponent = scroll;

        var dotsWidth = pages * DotSpacing;
        var icons = UiKit.Rect(holder, "PageIcons");
        MenuKit.TL(icons, (ScreenWidth - dotsWidth) / 2, dotsY - 20, dotsWidth, 40);
        for (var i = 0; i < pages; i++)
        {
            var dot = UiKit.Rect(icons.Transform, "Page" + i);
            var rt = (RectTransform)dot.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2((i + 0.5f) / pages, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            var image = dot.AddComponent<Image>();
            image.Sprite = DotSprite(false);
            image.RaycastTarget = false;
            image.SetNativeSize();
        }
        snap.pageSelectionIcons = icons.Transform;
        snap.unselectedPage = DotSprite(false);
        snap.selectedPage = DotSprite(true);

        var gap = 24f;
        var left = MenuKit.IconButton(holder, ScrollSnapRect.PrevButtonName, "back", (ScreenWidth - dotsWidth) / 2 - gap - arrowSize, dotsY - arrowSize / 2, arrowSize, MenuKit.Grey);
        var right = MenuKit.IconButton(holder, ScrollSnapRect.NextButtonName, "next", (ScreenWidth + dotsWidth) / 2 + gap, dotsY - arrowSize / 2, arrowSize, MenuKit.Grey);
        left.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        right.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        left.GameObject.SetActive(false);
        return snap;
    }

    private static Sprite? s_dotOn;
    private static Sprite? s_dotOff;

    /// <summary>A page dot: the current page's larger and gold, the others small and pale.</summary>
    private static Sprite DotSprite(bool selected)
    {
        ref var cached = ref selected ? ref s_dotOn : ref s_dotOff;
        if (cached is not null) return cached;
        var size = selected ? 28 : 18;
        var c = new Art.Textures.PixelCanvas(size, size);
        c.Clear(new Color(0, 0, 0, 0));
        c.FillEllipse(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), selected ? MenuKit.Trim : MenuKit.Muted.WithAlpha(0.55f));
        cached = Sprite.FromTexture(c.ToTexture(selected ? "page-dot-on" : "page-dot-off"));
        return cached;
    }

    /// <summary>A screen-high shade: clear above <paramref name="fromY"/> (reference pixels from the top), <paramref name="color"/> below, with a soft edge.</summary>
    private static Sprite BottomShade(float fromY, Color color)
    {
        const int rows = 192;
        var texture = new Texture2D(2, rows) { Name = "bottom-shade" };
        var edge = fromY / ScreenHeight * rows;
        for (var y = 0; y < rows; y++)
        {
            var fromTop = y + 0.5f;
            var a = Math.Clamp((fromTop - edge) / 2f, 0f, 1f) * color.a;
            for (var x = 0; x < 2; x++) texture.SetPixel(x, y, new Color(color.r, color.g, color.b, a).ToColor32());
        }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}

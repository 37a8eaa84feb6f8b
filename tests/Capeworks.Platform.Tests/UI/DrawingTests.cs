/*
 * Checks the geometry and colours that UI images produce, without comparing pixels. A test builds
 * a small scene, Draw collects the vertices of its canvases into a DrawList, and Bounds reduces
 * them to a rectangle that can be compared with exact numbers. The screen is 1080 by 1920 with y
 * growing downwards, and the test boxes are centred on (540, 960).
 */
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

public sealed class DrawingTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_zero_to_one(float set, float expected)
    {
        using var ui = UiTestScene.Build(_ => UiTestScene.Box(UiTestScene.Canvas(), "Bar", new Vector2(100, 10)).AddComponent<Image>());
        var image = ui.Find("Canvas/Bar").GetComponent<Image>()!;

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The bar is 100 by 100, so it spans 490 to 590 across and 910 to 1010 down, and a quarter
    /// fill is 25 wide or high. Origin 0 starts at the left or the bottom, origin 1 at the right or
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 490f, 960f - 50f, 490f + 25f, 960f + 50f)]
    [InlineData(FillMethod.Horizontal, 1, 590f - 25f, 960f - 50f, 590f, 960f + 50f)]
    [InlineData(FillMethod.Vertical, 0, 490f, 1010f - 25f, 590f, 1010f)]
    [InlineData(FillMethod.Vertical, 1, 490f, 910f, 590f, 910f + 25f)]
    public void Linear_fill_draws_the_filled_part_from_its_origin(FillMethod method, int origin, float minX, float minY, float maxX, float maxY)
    {
        using var ui = BarScene(method, origin, 0.25f);

        var (min, max) = Bounds(Draw(ui).Vertices);

        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
    }

    [Fact]
    public void Radial_quarter_fill_covers_only_the_top_right_quarter()
    {
        using var ui = BarScene(FillMethod.Radial360, 0, 0.25f);

        var (min, max) = Bounds(Draw(ui).Vertices);

        // From the centre (540, 960) to the corner (590, 910): the quarter turn starts at the top
        // and runs clockwise.
        Assert.Equal(new Vector2(540, 910), min);
        Assert.Equal(new Vector2(590, 960), max);
    }

    [Fact]
    public void Children_draw_over_parents_inactive_ones_not_at_all_and_group_alpha_fades_the_tree()
    {
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            var parent = UiTestScene.Box(canvas, "Parent", new Vector2(400, 400));
            parent.AddComponent<Image>().Color = Color.Red;
            parent.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var rt = parent.GetComponent<RectTransform>()!;
            UiTestScene.Box(rt, "Child", new Vector2(100, 100)).AddComponent<Image>().Color = Color.Blue;
            var hidden = UiTestScene.Box(rt, "Hidden", new Vector2(100, 100));
            hidden.AddComponent<Image>().Color = Color.Green;
            hidden.SetActive(false);
        });

        var v = Draw(ui).Vertices;

        // Six vertices per plain quad: parent and child make 12, and the inactive box would have
        // made 18. The parent's vertices come first, so the child is painted over it.
        Assert.Equal(12, v.Length);
        // Half of 255 is 127.5, which rounds to 128. The child shows the same alpha though the
        // group sits on its parent.
        Assert.Equal(new Color32(255, 0, 0, 128), v[0].Color);
        Assert.Equal(new Color32(0, 0, 255, 128), v[6].Color);
    }

    [Fact]
    public void Native_size_is_the_sprite_size_and_no_sprite_is_a_solid_quad()
    {
        using var ui = UiTestScene.Build(_ => UiTestScene.Box(UiTestScene.Canvas(), "Icon", new Vector2(10, 10)).AddComponent<Image>());
        var image = ui.Find("Canvas/Icon").GetComponent<Image>()!;

        var solid = Draw(ui);
        Assert.Null(solid.Commands[0].Texture);
        Assert.Equal(6, solid.VertexCount);

        var texture = new Texture2D(64, 32);
        // The sprite uses 48 of the texture's 64 pixels across, so its right edge has a U of 48 /
        // 64 = 0.75, checked below on the second vertex.
        image.Sprite = Sprite.Create(texture, new System.Drawing.RectangleF(0, 0, 48, 32), new Vector2(0.5f, 0.5f));
        image.SetNativeSize();

        Assert.Equal(new Vector2(48, 32), image.RectTransform.Rect.Size);
        var textured = Draw(ui);
        Assert.Same(texture, textured.Commands[0].Texture);
        Assert.Equal(0.75f, textured.Vertices[1].Uv.X);
    }

    [Fact]
    public void Rounded_outlined_panel_stays_inside_its_rectangle()
    {
        using var ui = UiTestScene.Build(_ =>
        {
            var image = UiTestScene.Box(UiTestScene.Canvas(), "Panel", new Vector2(200, 100)).AddComponent<Image>();
            image.CornerRadius = 20;
            image.OutlineWidth = 4;
        });

        var list = Draw(ui);
        var (min, max) = Bounds(list.Vertices);

        // Two plain quads would need 12 vertices; rounded corners need more. The bounds show that
        // the outline grows inwards and leaves the 200 by 100 size alone.
        Assert.True(list.VertexCount > 12);
        Assert.Equal(new Vector2(440, 910), min);
        Assert.Equal(new Vector2(640, 1010), max);
    }

    /// <summary>
    /// Draws straight into a fresh list without stepping a frame, so changes made just before the
    /// call must already show in the result.
    /// </summary>
    internal static DrawList Draw(UiTestScene ui)
    {
        var list = new DrawList();
        list.Reset(1080, 1920, Color.Black);
        foreach (var canvas in Canvas.InDrawOrder(ui.Engine)) canvas.DrawScreen(list, ui.Host.Renderer);
        return list;
    }

    private static UiTestScene BarScene(FillMethod method, int origin, float amount) => UiTestScene.Build(_ =>
    {
        var image = UiTestScene.Box(UiTestScene.Canvas(), "Bar", new Vector2(100, 100)).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
    });

    /// <summary>
    /// Starts from the opposite extremes so that the first vertex replaces both. An empty span
    /// would return those extremes, which no expected rectangle matches.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vertex> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (Round(min), Round(max));
    }

    /// <summary>
    /// Three decimals hide small float errors, so the tests can compare with plain equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}

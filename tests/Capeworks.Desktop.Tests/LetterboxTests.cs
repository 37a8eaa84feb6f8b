using System.Numerics;
using Capeworks.Desktop.Window;

namespace Capeworks.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // portrait picture in its own shape, in a wide window (bars left and right), in a tall one (bars top and bottom)
    [InlineData(1080, 1920, 540, 960, 0, 0, 0.5f)]
    [InlineData(1080, 1920, 1920, 1080, 656, 0, 0.5625f)]
    [InlineData(1080, 1920, 540, 1200, 0, 120, 0.5f)]
    [InlineData(1920, 1080, 960, 540, 0, 0, 0.5f)]
    [InlineData(1920, 1080, 540, 960, 0, 328, 0.28125f)]
    public void The_picture_is_scaled_to_fit_whole_and_centred(int vw, int vh, int ww, int wh, float x, float y, float scale)
    {
        var box = Letterbox.Fit(vw, vh, ww, wh);
        Assert.Equal(new Letterbox(x, y, scale, vw, vh), box);
        Assert.True(box.Width <= ww + 0.01f && box.Height <= wh + 0.01f);
    }

    [Fact]
    public void Window_pixels_map_back_to_virtual_pixels_through_the_bars()
    {
        var box = Letterbox.Fit(1080, 1920, 1920, 1080);
        Assert.Equal(Vector2.Zero, box.ToVirtual(new Vector2(656, 0)));
        Assert.Equal(new Vector2(1080, 1920), box.ToVirtual(new Vector2(656 + 607.5f, 1080)));
        // A click on a bar is off the picture, never clamped onto its edge where a button might be.
        Assert.True(box.ToVirtual(new Vector2(10, 500)).X < 0);
        var p = new Vector2(321, 777);
        Assert.Equal(p.X, box.ToVirtual(box.ToWindow(p)).X, 3);
        Assert.Equal(p.Y, box.ToVirtual(box.ToWindow(p)).Y, 3);
    }

    [Fact]
    public void A_minimised_window_still_gives_a_finite_mapping()
    {
        var box = Letterbox.Fit(1080, 1920, 0, 0);
        Assert.True(box.Scale > 0);
        Assert.True(float.IsFinite(box.ToVirtual(new Vector2(5, 5)).X));
    }

    [Theory]
    [InlineData(1920, 1080, 1632, 918)]
    [InlineData(1280, 800, 1088, 612)]
    [InlineData(1280, 1024, 1088, 612)]
    [InlineData(600, 400, 600, 360)]
    public void The_default_window_is_landscape_and_fills_most_of_the_work_area(int areaW, int areaH, int w, int h) =>
        Assert.Equal((w, h), WindowShape.Default(landscape: true, areaW, areaH));

    [Fact]
    public void A_window_is_kept_inside_the_work_area()
    {
        var area = (X: 0, Y: 30, W: 1280, H: 770);
        Assert.Equal((1280, 770), WindowShape.FitSize(4000, 3000, area.W, area.H, landscape: true));
        Assert.Equal((640, 360), WindowShape.FitSize(100, 50, area.W, area.H, landscape: true));
        Assert.Equal((280, 30), WindowShape.FitPosition(5000, -200, 1000, 570, area));
        Assert.Equal((140, 130), WindowShape.Centre(1000, 570, area));
        // A landscape window turned portrait keeps its shape, scaled down to the area's height.
        Assert.Equal((433, 770), WindowShape.Shrink(918, 1632, area.W, area.H));
        Assert.Equal((918, 1632), WindowShape.Shrink(918, 1632, 4000, 4000));
    }
}

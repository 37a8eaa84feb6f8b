using Capeworks.Platform.UI;

namespace Capeworks.Platform.Tests.UI;

public sealed class RoundedCornerTests
{
    // The straight segments of a corner arc may stray from the true arc by at most half a pixel,
    // however large the radius (a panel rounded into a circle must not look like a polygon).
    [Theory]
    [InlineData(3f)]
    [InlineData(38f)]
    [InlineData(120f)]
    [InlineData(430f)]
    public void Corner_arcs_stay_within_half_a_pixel_of_a_true_arc(float radius)
    {
        var segments = ImageMesh.ArcSegmentsFor(radius);
        var step = MathF.PI * 0.5f / segments;
        var sagitta = radius * (1 - MathF.Cos(step / 2));
        Assert.True(sagitta <= 0.5f, $"radius {radius}: {segments} segments stray {sagitta:F2} px");
    }

    [Fact]
    public void Square_corners_have_no_arc()
    {
        Assert.Equal(0, ImageMesh.ArcSegmentsFor(0f));
    }
}

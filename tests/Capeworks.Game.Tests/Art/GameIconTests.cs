/*
 * Paints the icon at a small and a large size and samples single pixels of the RGBA bytes: two
 * opposite corners must be transparent and the middle opaque gold.
 */
using Capeworks.Game.Art;

namespace Capeworks.Game.Tests.Art;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(128)]
    public void The_icon_is_a_rounded_square_with_a_gold_star_in_the_middle(int size)
    {
        var rgba = GameIcon.Paint(size);
        Assert.Equal(size * size * 4, rgba.Length);
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        // Byte offset of the middle pixel: for size 16 it is (8 × 16 + 8) × 4 = 544.
        var centre = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, rgba[centre + 3]);
        // Gold: much red and green, little blue.
        Assert.True(rgba[centre] > 200 && rgba[centre + 1] > 150 && rgba[centre + 2] < 120, $"centre is {rgba[centre]},{rgba[centre + 1]},{rgba[centre + 2]}");
    }
}

/*
 * Checks that each named emblem texture is one shared instance, grey throughout and strong in
 * contrast, and that an unknown name throws.
 */
using Capeworks.Game.Art.Textures;

namespace Capeworks.Game.Tests.Art;

public sealed class EmblemTextureTests
{
    public static TheoryData<string> Names() => [.. EmblemTextures.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_texture_is_painted_once_in_greys_with_light_and_dark_areas(string name)
    {
        var t = EmblemTextures.Get(name);

        Assert.Same(t, EmblemTextures.Get(name));
        // The extremes start reversed, so the first pixel sets both. The loop goes four bytes at a
        // time and compares the three colour bytes, leaving the fourth out.
        byte min = 255, max = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            Assert.True(t.Pixels[i] == t.Pixels[i + 1] && t.Pixels[i + 1] == t.Pixels[i + 2], $"{name} is not grey at byte {i}");
            min = Math.Min(min, t.Pixels[i]);
            max = Math.Max(max, t.Pixels[i]);
        }
        Assert.True(max > 240 && min < 160, $"{name} spans {min}..{max}");
    }

    [Fact]
    public void An_unknown_texture_is_refused() => Assert.Throws<ArgumentException>(() => EmblemTextures.Get("Moon"));
}

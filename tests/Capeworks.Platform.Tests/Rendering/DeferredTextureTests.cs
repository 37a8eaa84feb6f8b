/*
 * Checks textures whose pixels come from a painter function that runs at the first read. Size and
 * name are known at once, the painter runs a single time even when several threads read together,
 * and a deferred picture can be replaced without ever being painted.
 */
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.Tests.Rendering;

public sealed class DeferredTextureTests
{
    [Fact]
    public async Task A_deferred_texture_is_painted_once_on_the_first_read_of_its_pixels_whoever_reads_first()
    {
        var paints = 0;
        var texture = Texture2D.Deferred(2, 1, "two", () =>
        {
            Interlocked.Increment(ref paints);
            // The pause keeps the painter busy long enough for the other readers to arrive while
            // it is still running.
            Thread.Sleep(20);
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.Equal((2, 1, "two", 0), (texture.Width, texture.Height, texture.Name, paints));
        Assert.True(texture.IsDeferred);
        var reads = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => texture.GetPixel32(1, 0))));

        // Pixel 1 is the second group of four bytes, 5 to 8.
        Assert.All(reads, r => Assert.Equal(new Color32(5, 6, 7, 8), r));
        Assert.Equal(1, paints);
        Assert.False(texture.IsDeferred);
    }

    [Fact]
    public void A_painter_of_the_wrong_size_fails_at_the_read_and_new_pixels_replace_an_unpainted_picture()
    {
        // A 2 by 2 picture needs 16 bytes; the wrong length is not noticed until the painter has
        // run.
        var wrong = Texture2D.Deferred(2, 2, "short", () => new byte[4]);
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);

        var replaced = Texture2D.Deferred(1, 1, "never", () => throw new InvalidOperationException("painted"));
        // The painter throws, so the test would fail if Resize or the read after it ran it.
        replaced.Resize(3, 1);
        Assert.Equal(new Color32(0, 0, 0, 0), replaced.GetPixel32(2, 0));
        Assert.False(replaced.IsDeferred);
    }
}

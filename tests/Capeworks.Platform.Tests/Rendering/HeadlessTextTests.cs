/*
 * Checks how the headless backend measures and draws text. Measured widths are compared with
 * ReferenceWidth, which works them out from the font file through StbTrueType, so the backend is
 * not checked against itself. The drawing tests put text in a draw list, render it off screen and
 * read single pixels at (y * width + x) * 4, four bytes to a pixel. The last test hands
 * HeadlessFont.Load unusable files and expects fixed metrics and a solid bar in place of glyphs.
 */
using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using static StbTrueTypeSharp.StbTrueType;
using Capeworks.Platform.Core;
using Color = Capeworks.Platform.Core.Color;

namespace Capeworks.Platform.Tests.Rendering;

public sealed unsafe class HeadlessTextTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    [Theory]
    [InlineData("Hello", 24f)]
    [InlineData("Hello", 40f)]
    [InlineData("W", 40f)]
    [InlineData("Zoë Ærø", 33.5f)]
    [InlineData("", 40f)]
    public void Headless_width_is_the_sum_of_the_fonts_whole_pixel_advances_at_96_px_scaled(string text, float size)
    {
        var backend = new HeadlessRenderBackend();

        var measured = backend.MeasureText(text, size);

        // Widths are float sums, so they are compared to three decimals. The height is the font
        // size itself, even for the empty string, which measures 0 by 40.
        Assert.Equal(ReferenceWidth(text, size), measured.X, 3);
        Assert.Equal(size, measured.Y);
    }

    [Fact]
    public void Widths_follow_the_glyphs_not_the_character_count()
    {
        var backend = new HeadlessRenderBackend();
        float Width(string s) => backend.MeasureText(s, 40).X;

        Assert.True(Width("Hello") > Width("Hi"));
        // These two ratios fail if each character gets the same width, as in the fallback font.
        Assert.True(Width("W") > Width("i") * 2);
        Assert.True(Width("WWWW") > Width("iiii") * 2);
        // Outside the window's glyph set, as in the window: the width of '?'.
        Assert.Equal(Width("?"), Width("\u6F22"));
        Assert.Equal(Width("a?b"), Width("a\u20ACb"));
        // Doubling the size doubles the width because advances are cut to whole pixels once, at 96
        // px, and scaled afterwards. Rounding at each size would break this.
        Assert.Equal(Width("Hello") * 2, backend.MeasureText("Hello", 80).X, 3);
    }

    [Fact]
    public void A_captured_text_line_has_anti_aliased_glyphs_with_gaps_inside_its_rectangle()
    {
        var backend = new HeadlessRenderBackend();
        var list = new DrawList();
        list.Reset(400, 120, Color.Black);
        var topLeft = new Vector2(20.3f, 30);
        list.AddText("Hill", topLeft, 48, White);
        var box = backend.MeasureText("Hill", 48);

        var pixels = backend.RenderOffscreen(list);

        int full = 0, partial = 0, dark = 0, outside = 0;
        for (var y = 0; y < 120; y++)
            for (var x = 0; x < 400; x++)
            {
                // White on black makes the red byte the glyph's coverage: 255 is solid, 0 is
                // empty, anything between is an edge.
                var v = pixels[(y * 400 + x) * 4];
                // One pixel of slack on the left and right leaves room for soft edges; above and
                // below there is none.
                var inside = x >= topLeft.X - 1 && x < topLeft.X + box.X + 1 && y >= topLeft.Y && y < topLeft.Y + box.Y;
                if (!inside) { if (v != 0) outside++; continue; }
                if (v == 255) full++;
                else if (v == 0) dark++;
                else partial++;
            }
        Assert.Equal(0, outside);
        Assert.True(full > 100, $"{full} solid pixels");
        Assert.True(partial > 20, $"{partial} anti-aliased pixels");
        Assert.True(dark > full, "a bar would cover the rectangle");
        // The letters stand on the font's baseline: the stems of "H" end there, nothing below it
        // in "Hill" (no descenders).
        var baseline = (int)MathF.Round(topLeft.Y + HeadlessFont.Shared.BaselineAt(48));
        // Column 26, which must fall inside the left stem of the "H". It depends on the font, the
        // size of 48 and the start at 20.3, so changing any of them may move the stem away.
        var stemX = (int)topLeft.X + 6;
        Assert.Equal(255, pixels[((baseline - 2) * 400 + stemX) * 4]);
        // The row below the baseline may hold a faint edge, up to a quarter of full brightness,
        // but no solid part of a letter.
        for (var x = 0; x < 400; x++) Assert.True(pixels[((baseline + 1) * 400 + x) * 4] < 64);
    }

    [Fact]
    public void Glyphs_blend_their_colours_alpha_and_stay_inside_the_clip_rectangle()
    {
        var backend = new HeadlessRenderBackend();
        var list = new DrawList();
        list.Reset(300, 80, Color.Black);
        list.PushClip(new RectangleF(0, 0, 60, 80));
        list.AddText("MMMMMM", new Vector2(10, 10), 40, new Color32(255, 0, 0, 128));
        list.PopClip();

        var pixels = backend.RenderOffscreen(list);

        var brightest = 0;
        for (var y = 0; y < 80; y++)
            for (var x = 0; x < 300; x++)
            {
                var i = (y * 300 + x) * 4;
                // Columns 0 to 59 lie inside the clip, so column 60 is the first that must stay
                // black.
                if (x >= 60) Assert.Equal(0, pixels[i]);
                brightest = Math.Max(brightest, pixels[i]);
                Assert.Equal(0, pixels[i + 1]);
            }
        // A fully covered pixel blends to 255 * 128 / 255 = 128 over black. The range allows for
        // rounding, yet fails if alpha is ignored (255) or a pixel is blended twice (about 191).
        Assert.InRange(brightest, 120, 136);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("not a font")]
    public void A_missing_or_broken_font_falls_back_to_fixed_metrics_and_bars_with_one_log_line(string kind)
    {
        // The host has to exist and be capturing before Load runs, since the warning is looked for
        // in its engine's log.
        using var host = new HeadlessHost(new SceneBuildList().Add("Test", _ => { }),
            new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        host.Engine.Log.StartCapture();
        var folder = Directory.CreateTempSubdirectory("font-").FullName;
        var path = Path.Combine(folder, "DejaVuSans.ttf");
        // The "missing" case writes nothing, so the path points at no file; the other cases write
        // one of the three broken files below.
        var real = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, HeadlessFont.RelativePath));
        if (kind == "empty") File.WriteAllBytes(path, []);
        if (kind == "truncated") File.WriteAllBytes(path, real[..(real.Length / 3)]);
        if (kind == "not a font") File.WriteAllBytes(path, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);

        var font = HeadlessFont.Load(path);
        // Deleting the folder before measuring and drawing shows that the fallback font needs
        // nothing more from the file.
        Directory.Delete(folder, recursive: true);
        var backend = new HeadlessRenderBackend(font);
        var measured = backend.MeasureText("Hello", 20);
        var list = new DrawList();
        list.Reset(200, 40, Color.Black);
        list.AddText("Hello", new Vector2(10, 10), 20, White);
        var pixels = backend.RenderOffscreen(list);

        Assert.True(font.IsFallback);
        Assert.Single(host.Engine.Log.CapturedLines, l => l.Contains(path, StringComparison.Ordinal));
        // The fallback gives each character 0.55 of the size: 5 * 20 * 0.55 = 55. The bar then
        // runs from x = 10 to 65, and the loop checks columns 11 to 63 at row 20, clear of both
        // ends.
        Assert.Equal(new Vector2(5 * 20 * 0.55f, 20), measured);
        // A solid bar over the middle of the line, the whole measured width.
        for (var x = 11; x < 10 + (int)measured.X - 1; x++) Assert.Equal(255, pixels[(20 * 200 + x) * 4]);
    }

    /// <summary>The window atlas's rule, worked out from the font file on its own.</summary>
    private static float ReferenceWidth(string text, float size)
    {
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, HeadlessFont.RelativePath));
        using var face = CreateFont(data, 0);
        var scale = stbtt_ScaleForPixelHeight(face, 96);
        var width = 0f;
        // Runes rather than chars, so a surrogate pair counts as one glyph.
        foreach (var rune in text.EnumerateRunes())
        {
            int advance, bearing;
            stbtt_GetCodepointHMetrics(face, rune.Value, &advance, &bearing);
            // The cast drops the fraction of each advance before adding: 20.7 and 10.6 give 30,
            // not 31. Casting the sum instead would give other widths.
            width += (int)(advance * scale);
        }
        return width * size / 96;
    }
}

using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

public sealed class TextTests
{
    // Layout is checked with fixed metrics of 0.55 × size per UTF-16 unit, independent of the font's
    // glyphs: at size 20 that is 11 px, so a 110 px line holds 10 characters.
    [Theory]
    [InlineData("hello world again", true, new[] { "hello", "world", "again" })]
    [InlineData("one two\nthree", true, new[] { "one two", "three" })]
    [InlineData("abcdefghijklmno", true, new[] { "abcdefghij", "klmno" })]
    [InlineData("hello world again", false, new[] { "hello world again" })]
    [InlineData("abcdefghi\U0001F525x", true, new[] { "abcdefghi", "\U0001F525x" })]
    public void Lines_break_at_newlines_and_between_words_that_overflow(string value, bool wrap, string[] expected)
    {
        // "hello world" needs 11 units and the line holds 10, so it breaks at the space. In the
        // last case nine letters leave room for half a surrogate pair, and the pair moves down
        // whole.
        using var ui = LabelScene(value, wrap, TextAlignment.UpperLeft);

        Assert.Equal(expected, Lines(Draw(ui)).Select(l => l.Text));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 485f, 950f)]
    [InlineData(TextAlignment.MiddleCenter, 540f - 27.5f, 960f - 10f)]
    [InlineData(TextAlignment.LowerRight, 595f - 55f, 970f - 20f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAlignment alignment, float x, float y)
    {
        using var ui = LabelScene("hello", wrap: true, alignment);

        var line = Assert.Single(Lines(Draw(ui)));

        // The label covers x 485 to 595 and y 950 to 970. "hello" is 5 × 11 = 55 px wide, so
        // centring starts it 27.5 px left of 540 and right alignment starts it at 540.
        Assert.Equal(new Vector2(x, y), line.Position);
        Assert.Equal(20f, line.Size);
    }

    [Fact]
    public void Layout_is_kept_while_nothing_changes_and_redone_when_the_text_does()
    {
        using var ui = LabelScene("hello world again", wrap: true, TextAlignment.UpperLeft);
        var label = ui.Find("Canvas/Label").GetComponent<Text>()!;
        var metrics = new CountingMetrics();

        // ToArray fixes the result now; a lazy query would draw again each time it was read and
        // spoil the count taken next.
        var first = Lines(Draw(ui, metrics)).Select(l => (l.Source, l.TextStart, l.TextLength)).ToArray();
        var measured = metrics.Calls;
        var second = Lines(Draw(ui, metrics)).Select(l => (l.Source, l.TextStart, l.TextLength)).ToArray();
        Assert.Equal(measured, metrics.Calls);             // nothing measured again
        Assert.Equal(first, second);
        Assert.All(second, l => Assert.Same(label.Value, l.Source));   // the lines are stretches of the text itself

        // A new value must drop the kept layout, which shows both in the new line and in the
        // higher count.
        label.Value = "bye";
        Assert.Equal(["bye"], Lines(Draw(ui, metrics)).Select(l => l.Text));
        Assert.True(metrics.Calls > measured);
    }


    private static UiTestScene LabelScene(string value, bool wrap, TextAlignment alignment) => UiTestScene.Build(_ =>
    {
        var text = UiTestScene.Box(UiTestScene.Canvas(), "Label", new Vector2(110, 20)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20;
        text.Wrap = wrap;
        text.Alignment = alignment;
    });

    private static DrawList Draw(UiTestScene ui) => Draw(ui, FixedMetrics.Instance);

    /// <summary>
    /// Each call fills a fresh list, so commands from an earlier draw cannot mix in; anything kept
    /// between draws is kept by the label itself.
    /// </summary>
    private static DrawList Draw(UiTestScene ui, ITextMeasurer metrics)
    {
        var list = new DrawList();
        list.Reset(1080, 1920, Color.Black);
        foreach (var canvas in Canvas.InDrawOrder(ui.Engine)) canvas.DrawScreen(list, metrics);
        return list;
    }

    /// <summary>The fixed metrics, counting how often a text is measured.</summary>
    private sealed class CountingMetrics : ITextMeasurer
    {
        public int Calls { get; private set; }

        /// <summary>
        /// The result comes from the fixed metrics unchanged, so counting does not alter the
        /// layout.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
        {
            Calls++;
            return FixedMetrics.Instance.MeasureText(text, size);
        }
    }

    /// <summary>
    /// Keeps the order of the draw list, so lines come back in the order they were drawn.
    /// </summary>
    private static List<DrawCommand> Lines(DrawList list)
    {
        var lines = new List<DrawCommand>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Text) lines.Add(c);
        return lines;
    }

    private sealed class FixedMetrics : ITextMeasurer
    {
        public static readonly FixedMetrics Instance = new();

        /// <summary>
        /// The height is the font size itself, so one line at size 20 exactly fills the label's 20
        /// px.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);
    }
}

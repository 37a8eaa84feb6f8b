using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.UI;

/// <summary>
/// The lines of a text at one pixel size and width, kept until the text, size, width or font
/// metrics change, so a steady label allocates nothing per frame. A line is a stretch of the text
/// (its start and length), not a string of its own, so a text laid out again (a banner turning to
/// its next line) allocates nothing either.
/// </summary>
internal sealed class TextLayout
{
    private string? _text;
    private float _size = -1;
    private float _width = -1;
    private bool _wrap;
    private ITextMeasurer? _measurer;

    // Room for two lines from the start: a label's first layout, in the frame it first shows (an enemy's
    // name as it walks in), then allocates nothing for a one- or two-line text.
    public List<float> Widths { get; } = new(2);

    /// <summary>Line starts in the source text (also for placing a caret).</summary>
    public List<int> Starts { get; } = new(2);

    /// <summary>Line lengths in the source text.</summary>
    public List<int> Lengths { get; } = new(2);

    public int LineCount => Starts.Count;

    public float MaxWidth { get; private set; }

    public void Update(string text, float size, float width, bool wrap, ITextMeasurer measurer)
    {
        if (ReferenceEquals(text, _text) || text == _text)
            if (size == _size && (!wrap || width == _width) && wrap == _wrap && measurer == _measurer) return;
        _text = text;
        _size = size;
        _width = width;
        _wrap = wrap;
        _measurer = measurer;
        Widths.Clear();
        Starts.Clear();
        Lengths.Clear();
        MaxWidth = 0;
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            if (wrap) WrapParagraph(text, start, end);
            else AddLine(text, start, end);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end)
    {
        if (start == end) { AddLine(text, start, end); return; }
        var lineStart = start;
        while (lineStart < end)
        {
            // Take whole words while they fit; a first word wider than the line breaks between characters.
            var fitEnd = -1;
            var pos = lineStart;
            while (true)
            {
                var space = text.IndexOf(' ', pos, end - pos);
                var wordEnd = space < 0 ? end : space;
                if (wordEnd <= lineStart || Measure(text, lineStart, wordEnd) > _width) break;
                fitEnd = wordEnd;
                if (wordEnd == end) break;
                pos = wordEnd + 1;
            }
            if (fitEnd < 0)
            {
                // By whole characters: a break between the two halves of a pair would show two broken ones.
                fitEnd = NextCharacter(text, lineStart, end);
                while (fitEnd < end && Measure(text, lineStart, NextCharacter(text, fitEnd, end)) <= _width)
                    fitEnd = NextCharacter(text, fitEnd, end);
            }
            AddLine(text, lineStart, fitEnd);
            lineStart = fitEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private static int NextCharacter(string text, int i, int end) =>
        i + 1 < end && char.IsSurrogatePair(text[i], text[i + 1]) ? i + 2 : i + 1;

    private float Measure(string text, int from, int to) => _measurer!.MeasureText(text.AsSpan(from, to - from), _size).X;

    private void AddLine(string text, int from, int to)
    {
        var w = Measure(text, from, to);
        Widths.Add(w);
        Starts.Add(from);
        Lengths.Add(to - from);
        if (w > MaxWidth) MaxWidth = w;
    }
}

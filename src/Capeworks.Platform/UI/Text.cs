using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// A text label laid out in its rectangle with the backend's font metrics: lines break at "\n"
/// and, with <see cref="Wrap"/>, between words that would overflow the width.
/// Font size and spacing are in canvas units.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The text shown (null is taken as empty).</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    public float FontSize { get; set; } = 40;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Index in <see cref="Value"/> before which a caret is drawn; -1 for none (text fields set it).</summary>
    internal int CaretIndex { get; set; } = -1;

    internal Color CaretColor { get; set; } = Color.Black;

    /// <summary>Width of the longest line and the block's height, in canvas units, as laid out at the current size.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = GameObject.Engine.Services.Get<IRenderBackend>();
            if (measurer is null) return Vector2.Zero;
            var width = RectTransform.Rect.Width;
            _layout.Update(_value, FontSize, width, Wrap, measurer);
            return new Vector2(_layout.MaxWidth, _layout.LineCount * FontSize * LineSpacing);
        }
    }

    protected internal override void Populate(UiDrawContext context)
    {
        var color = FinalColor(context, Color);
        if (color.a == 0) return;
        var r = context.ScreenRect;
        var px = FontSize * context.PixelScale.Y;
        if (px < 0.5f) return;
        _layout.Update(_value, px, r.Width, Wrap, context.Text);
        var lineHeight = px * LineSpacing;
        var blockHeight = _layout.LineCount * lineHeight - (lineHeight - px);
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        var y = row switch
        {
            0 => r.Top,
            1 => r.Top + (r.Height - blockHeight) * 0.5f,
            _ => r.Bottom - blockHeight,
        };
        for (var i = 0; i < _layout.LineCount; i++)
        {
            var w = _layout.Widths[i];
            var x = column switch
            {
                0 => r.Left,
                1 => r.Left + (r.Width - w) * 0.5f,
                _ => r.Right - w,
            };
            var length = _layout.Lengths[i];
            if (length > 0) context.List.AddText(_value, _layout.Starts[i], length, new Vector2(x, y + i * lineHeight), px, color);
            if (CaretIndex >= 0 && IsCaretLine(i)) DrawCaret(context, x, y + i * lineHeight, px, i);
        }
    }

    private bool IsCaretLine(int i)
    {
        var starts = _layout.Starts;
        var next = i + 1 < starts.Count ? starts[i + 1] : int.MaxValue;
        return CaretIndex >= starts[i] && (CaretIndex < next || i == starts.Count - 1);
    }

    private void DrawCaret(UiDrawContext context, float x, float y, float px, int line)
    {
        var start = _layout.Starts[line];
        var count = Math.Clamp(CaretIndex - start, 0, _layout.Lengths[line]);
        var cx = x + context.Text.MeasureText(_value.AsSpan(start, count), px).X;
        var w = MathF.Max(2f, px * 0.06f);
        var c = FinalColor(context, CaretColor);
        context.List.AddQuad(null, new Vector2(cx, y), new Vector2(cx + w, y), new Vector2(cx + w, y + px), new Vector2(cx, y + px), c);
    }
}

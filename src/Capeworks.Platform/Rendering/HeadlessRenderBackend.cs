using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// No GPU: keeps the last screen list for inspection and answers off-screen renders with an image
/// of the requested size filled with the list's clear colour. Text is measured with fixed metrics.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public int FramesSubmitted { get; private set; }

    public int LastCommandCount { get; private set; }

    public int LastVertexCount { get; private set; }

    public List<string> LastTexts { get; } = [];

    public bool KeepTexts { get; set; } = true;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);

    public void SubmitScreen(DrawList list)
    {
        FramesSubmitted++;
        LastCommandCount = list.CommandCount;
        LastVertexCount = list.VertexCount;
        if (!KeepTexts) return;
        LastTexts.Clear();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Text && c.Text is not null) LastTexts.Add(c.Text);
    }

    public byte[] RenderOffscreen(DrawList list)
    {
        var pixels = new byte[list.Width * list.Height * 4];
        var c = list.ClearColor.ToColor32();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.r;
            pixels[i + 1] = c.g;
            pixels[i + 2] = c.b;
            pixels[i + 3] = c.a;
        }
        return pixels;
    }
}

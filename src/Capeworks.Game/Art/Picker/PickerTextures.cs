using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Picker;

/// <summary>The gradients of the colour picker, written pixel by pixel.</summary>
public static class PickerTextures
{
    /// <summary>A vertical strip of every hue: red at the top, through yellow, green, cyan, blue and magenta, back to red.</summary>
    public static Texture2D HueStrip(int width = 8, int height = 256)
    {
        var tex = new Texture2D(width, height) { Name = "PickerHue" };
        for (var y = 0; y < height; y++)
        {
            var c = Color.HSVToRGB(HueAtRow(y, height), 1f, 1f).ToColor32();
            for (var x = 0; x < width; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Saturation grows to the right, value towards the top, for one hue; repaints <paramref name="into"/> when given.</summary>
    public static Texture2D SaturationValue(float hue, int size = 128, Texture2D? into = null)
    {
        var tex = into ?? new Texture2D(size, size) { Name = "PickerSV" };
        var w = tex.Width;
        var h = tex.Height;
        for (var y = 0; y < h; y++)
        {
            var v = 1f - y / (float)(h - 1);
            for (var x = 0; x < w; x++) tex.SetPixel(x, y, Color.HSVToRGB(hue, x / (float)(w - 1), v).ToColor32());
        }
        tex.Apply();
        return tex;
    }

    /// <summary>The hue shown on row <paramref name="y"/> (0 = top) of a strip <paramref name="height"/> rows tall.</summary>
    public static float HueAtRow(int y, int height) => Math.Clamp(y / (float)(height - 1), 0f, 1f);

    /// <summary>A small white triangle pointing right (towards the strip), soft at its edges.</summary>
    public static Texture2D Arrow(int width = 16, int height = 32)
    {
        var tex = new Texture2D(width, height) { Name = "PickerArrow" };
        for (var y = 0; y < height; y++)
        {
            // The half height of the triangle at this column shrinks to nothing at the tip.
            var dy = MathF.Abs(y + 0.5f - height / 2f);
            for (var x = 0; x < width; x++)
            {
                var half = height / 2f * (1f - (x + 0.5f) / width);
                var a = Math.Clamp(half - dy + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1, 1, 1, a).ToColor32());
            }
        }
        tex.Apply();
        return tex;
    }
}

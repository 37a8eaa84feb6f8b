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
}

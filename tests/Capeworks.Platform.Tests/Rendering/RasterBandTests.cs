using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Platform.Tests.Rendering;

/// <summary>A big capture drawn in bands at once is the same picture as one drawn in one go.</summary>
public class RasterBandTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(64)]
    public void Bands_draw_the_same_picture_as_one_pass(int bands)
    {
        var list = new DrawList();
        list.Reset(400, 640, new Color(0.1f, 0.2f, 0.3f, 1f));
        var random = new Random(bands);
        Vector2 Point() => new(random.Next(-50, 450), random.Next(-50, 690));
        Color32 Colour() => new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(40, 256));
        var texture = new Texture2D(4, 4);
        texture.Fill(new Color32(200, 100, 50, 255));
        for (var i = 0; i < 200; i++)
        {
            if (i % 50 == 10) list.PushClip(new RectangleF(random.Next(0, 200), random.Next(0, 320), 180, 300));
            if (i % 50 == 40) list.PopClip();
            var v = list.AddTriangles(i % 3 == 0 ? texture : null, 3);
            // Slivers, big ones and ones across band edges; vertex colours differ, so colours are interpolated.
            for (var k = 0; k < 3; k++) v[k] = new Vertex(Point(), new Vector2(random.NextSingle(), random.NextSingle()), Colour());
            if (i % 40 == 0) list.AddText("Capeworks " + i, Point(), 30 + i % 17, Colour());
        }

        var one = new SoftwareRasterizer(HeadlessFont.Shared).Render(list, bands: 1).ToArray();
        var many = new SoftwareRasterizer(HeadlessFont.Shared).Render(list, bands);

        Assert.Equal(one, many);
    }
}

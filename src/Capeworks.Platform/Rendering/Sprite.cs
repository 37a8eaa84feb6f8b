using System.Drawing;
using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>A rectangle of a texture with a pivot and a scale (pixels per world unit).</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit, string name)
    {
        this.Texture = texture;
        this.Rect = rect;
        this.Pivot = pivot;
        this.PixelsPerUnit = pixelsPerUnit;
        this.Name = name;
    }

    public Texture2D Texture { get; }

    /// <summary>The area of the texture in pixels, origin at the texture's bottom-left.</summary>
    public RectangleF Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) = bottom-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; set; }

    public static Sprite Create(Texture2D texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || rect.Right > texture.Width + 0.001f || rect.Bottom > texture.Height + 0.001f || rect.X < 0 || rect.Y < 0)
            throw new ArgumentException("the sprite's rectangle must lie inside its texture", nameof(rect));
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        return new Sprite(texture, rect, pivot, pixelsPerUnit, name ?? texture.Name);
    }

    /// <summary>A sprite covering the whole texture, pivot at its centre.</summary>
    public static Sprite FromTexture(Texture2D texture, float pixelsPerUnit = 100f) =>
        Create(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Texture coordinates (0..1, v down from the top row) of the rectangle's top-left and bottom-right corners.</summary>
    public (Vector2 Min, Vector2 Max) UvBounds()
    {
        var w = (float)Texture.Width;
        var h = (float)Texture.Height;
        return (new Vector2(Rect.X / w, 1f - (Rect.Y + Rect.Height) / h), new Vector2((Rect.X + Rect.Width) / w, 1f - Rect.Y / h));
    }
}

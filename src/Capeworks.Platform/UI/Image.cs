using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Color = Capeworks.Platform.Core.Color;

namespace Capeworks.Platform.UI;

/// <summary>
/// A sprite, or a solid rectangle without one, tinted by <see cref="Graphic.Color"/>. Optional
/// rounded corners and an outline make plain panels and buttons without art.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (horizontal) or bottom (vertical); 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction of a filled image, always within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's shape: drawn as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units (0 = square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in canvas units (0 = none), drawn inside the edge.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Sizes the rectangle to the sprite's pixel size (one canvas unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        // Anchors that span part of the parent keep that span; the size delta makes up the rest.
        var anchorSpan = rt.Rect.Size - rt.SizeDelta;
        rt.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) - anchorSpan;
    }

    protected internal override void Populate(UiDrawContext context)
    {
        var color = FinalColor(context, Color);
        if (color.a == 0 && (OutlineWidth <= 0 || OutlineColor.a <= 0)) return;
        var rect = context.ScreenRect;
        if (PreserveAspect && Sprite is not null) rect = FitAspect(rect, Sprite.Rect.Width / Sprite.Rect.Height);
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (Sprite is not null) (uvMin, uvMax) = Sprite.UvBounds();
        var texture = Sprite?.Texture;
        var list = context.List;
        if (Type == ImageType.Filled)
        {
            if (FillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360 && FillAmount < 1f)
            {
                ImageMesh.Radial(list, texture, rect, uvMin, uvMax, color, FillAmount, FillClockwise);
                return;
            }
            (rect, uvMin, uvMax) = ImageMesh.CutLinear(rect, uvMin, uvMax, FillAmount, FillMethod == FillMethod.Vertical, FillOrigin == 1);
        }
        var radius = MathF.Min(CornerRadius * context.PixelScale.Y, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (color.a > 0)
        {
            if (radius > 0.5f) ImageMesh.RoundedRect(list, texture, rect, uvMin, uvMax, color, radius);
            else list.AddQuad(texture, new Vector2(rect.Left, rect.Top), new Vector2(rect.Right, rect.Top),
                new Vector2(rect.Right, rect.Bottom), new Vector2(rect.Left, rect.Bottom), color, uvMin, uvMax);
        }
        if (OutlineWidth > 0)
        {
            var outline = FinalColor(context, OutlineColor);
            if (outline.a > 0) ImageMesh.Outline(list, rect, radius, OutlineWidth * context.PixelScale.Y, outline);
        }
    }

    private static RectangleF FitAspect(RectangleF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectangleF(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectangleF(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}

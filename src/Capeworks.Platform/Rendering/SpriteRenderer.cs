using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Draws a sprite as a quad in the object's local x/y plane: <see cref="Sprite.PixelsPerUnit"/>
/// texture pixels make one world unit and the sprite's pivot sits at the object's origin.
/// The vertex colour is <see cref="Color"/> times the material's colour.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly Vector3[] _corners = new Vector3[6];
    private readonly Vector2[] _uvs = new Vector2[6];

    public Sprite? Sprite { get; set; }

    /// <summary>The sprite's tint (what animation tracks drive).</summary>
    public override Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The quad's corners in local space (bottom-left, top-right), or zero when there is no sprite.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            if (Sprite is not { } s) return default;
            var size = new Vector2(s.Rect.Width, s.Rect.Height) / s.PixelsPerUnit;
            var min = -s.Pivot * size;
            return (min, min + size);
        }
    }

    internal override void Draw(DrawList list, in ViewProjection view)
    {
        if (Sprite is not { } sprite) return;
        var (min, max) = LocalBounds;
        var (uvMin, uvMax) = sprite.UvBounds();
        // uvMin is the texture's top-left; world y goes up, so the quad's top edge takes the smaller v.
        float u0 = uvMin.X, u1 = uvMax.X, vTop = uvMin.Y, vBottom = uvMax.Y;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (vTop, vBottom) = (vBottom, vTop);
        var tl = new Vector3(min.X, max.Y, 0);
        var tr = new Vector3(max.X, max.Y, 0);
        var br = new Vector3(max.X, min.Y, 0);
        var bl = new Vector3(min.X, min.Y, 0);
        _corners[0] = tl; _uvs[0] = new Vector2(u0, vTop);
        _corners[1] = tr; _uvs[1] = new Vector2(u1, vTop);
        _corners[2] = br; _uvs[2] = new Vector2(u1, vBottom);
        _corners[3] = tl; _uvs[3] = _uvs[0];
        _corners[4] = br; _uvs[4] = _uvs[2];
        _corners[5] = bl; _uvs[5] = new Vector2(u0, vBottom);
        var localToView = Transform.LocalToWorldMatrix * view.WorldToView;
        var color = RenderColor.Multiply(Color, SharedMaterial.Color);
        view.ProjectTriangles(localToView, _corners, _uvs, color, list.AddTriangles(sprite.Texture, 6));
    }
}

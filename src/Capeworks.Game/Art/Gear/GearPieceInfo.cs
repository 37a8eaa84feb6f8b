using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Gear;

/// <summary>
/// What a gear piece is, on the piece's object: its gear code (also the object's name), its slot,
/// its item code (its child position + 1, which the woman's dresser counts by), its default colour,
/// and the texture and normal map its material controller puts on the renderer's material.
/// </summary>
public sealed class GearPieceInfo : Component
{
    public string Code { get; internal set; } = "";

    public string Slot { get; internal set; } = "";

    public int SlotIndex { get; internal set; }

    /// <summary>1-based position among the group's children.</summary>
    public int ItemCode { get; internal set; }

    public Color DefaultColor { get; internal set; } = Color.White;

    /// <summary>The emblem or pattern of the piece, or null for a plain one.</summary>
    public Texture2D? Texture { get; internal set; }

    public Texture2D? NormalMap { get; internal set; }

    public ShapeRenderer? Renderer { get; internal set; }
}

using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Drawing;

/// <summary>The fixed colours every figure shares.</summary>
public static class ArtPalette
{
    /// <summary>Outlines and shadows: a deep violet-black, softer than pure black against saturated gear.</summary>
    public static readonly Color Ink = Color.FromHex(0x17121F);

    public static readonly Color Gloss = Color.White;
}

/*
 * Multiplies two or three colours as Color values, converting only the final product to Color32
 * for vertices.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>Colour arithmetic for vertices.</summary>
internal static class RenderColor
{
    public static Color32 Multiply(Color a, Color b) => (a * b).ToColor32();

    public static Color32 Multiply(Color a, Color b, Color c) => (a * b * c).ToColor32();
}

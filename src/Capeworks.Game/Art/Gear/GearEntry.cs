using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Gear;

/// <summary>
/// One gear piece of the catalogue: its gear code (the piece's object name, the name of its shelf
/// picture and what a hero record stores), the recipe that draws it, its default colour, its fixed
/// accent colour, the emblem or pattern texture it wears, if any, and the name players read
/// ("Visor Helmet"; the code stays what the roster stores and what the shelf passes on).
/// </summary>
public sealed record GearEntry(string Code, string Recipe, Color Color, Color Accent, string? Texture, string? Name = null)
{
    /// <summary>What a label shows for the piece: its name, or its code when the catalogue names none.</summary>
    public string DisplayName => Name ?? Code;
}

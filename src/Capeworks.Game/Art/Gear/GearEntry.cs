using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Gear;

/// <summary>
/// One gear piece of the catalogue: its gear code (the piece's object name, the name of its shelf
/// picture and what a hero record stores), the recipe that draws it, its default colour, its fixed
/// accent colour and the emblem or pattern texture it wears, if any.
/// </summary>
public sealed record GearEntry(string Code, string Recipe, Color Color, Color Accent, string? Texture);

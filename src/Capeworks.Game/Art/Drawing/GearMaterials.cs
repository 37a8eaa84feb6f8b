using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Textures;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Drawing;

/// <summary>New material lists for the renderers of a figure, laid out as <see cref="PlaceLayout"/> describes.</summary>
public static class GearMaterials
{
    /// <summary>A piece's five places: gear (with the piece's texture), gear without texture, accent, gloss, ink.</summary>
    public static Material[] ForPiece(GearEntry entry) =>
        ForPiece(entry.Code, entry.Color, entry.Accent, entry.Texture is null ? null : EmblemTextures.Get(entry.Texture));

    public static Material[] ForPiece(string name, Color color, Color accent, Texture2D? texture) =>
    [
        new(name) { Color = color, MainTexture = texture },
        new(name + "_Plain") { Color = color },
        new(name + "_Accent") { Color = accent },
        Gloss(),
        Ink(),
    ];

    /// <summary>A body's places: the six regions' colours, then gloss and ink.</summary>
    public static Material[] ForBody(string name, IReadOnlyList<Color> regions)
    {
        if (regions.Count != BodyPlace.Regions) throw new ArgumentException($"a body has {BodyPlace.Regions} regions", nameof(regions));
        var list = new Material[BodyPlace.Count];
        for (var i = 0; i < BodyPlace.Regions; i++) list[i] = new Material($"{name}_{BodyPlace.Names[i]}") { Color = regions[i] };
        list[BodyPlace.Regions] = Gloss();
        list[BodyPlace.Regions + 1] = Ink();
        return list;
    }

    public static Material Gloss() => new("Gloss") { Color = ArtPalette.Gloss };

    public static Material Ink() => new("Ink") { Color = ArtPalette.Ink };
}

using System.Globalization;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Textures;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Art.Gear;

/// <summary>
/// The gear of both models, from Content/art/gear.json: for each model its name and the names of its
/// pieces (what players read), for each slot the pieces in group order (code, recipe, colour, accent,
/// texture), the bare body's colours and the hair colour, and the woman's costume colours by item code. Checked when loaded: a broken file names itself and the fault
/// at start instead of leaving a model half dressed.
/// </summary>
public sealed class GearCatalog
{
    public const string FileName = "art/gear.json";

    /// <summary>The child name the woman's "Head" group keeps for the hair shown under head gear (child 0).</summary>
    public const string HeadHairName = GearSlots.HairPiece;

    /// <summary>Pieces per slot of the male model; the shelf has one page per piece.</summary>
    public const int MalePiecesPerSlot = 5;

    public const int MinWomanPiecesPerSlot = 4;

    private static readonly Lazy<GearCatalog> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    private GearCatalog(ModelGear male, ModelGear woman, IReadOnlyList<(string Name, Color Color)> costumes)
    {
        Male = male;
        Woman = woman;
        WomanCostumes = costumes;
    }

    public static GearCatalog Shipped => s_shipped.Value;

    public ModelGear Male { get; }

    public ModelGear Woman { get; }

    /// <summary>The woman's costume materials: element k − 1 is the material of item code k in any group.</summary>
    public IReadOnlyList<(string Name, Color Color)> WomanCostumes { get; }

    /// <summary>The name players read for a piece of the male (or the woman's) catalogue; the code when there is no such piece.</summary>
    public string NameOf(bool woman, string code) => (woman ? Woman : Male).NameOf(code);

    /// <summary>
    /// The piece names slot <paramref name="slot"/> (0..8) of a model has, in the order of its group's
    /// children: what a hero record of that model may hold for the slot. The woman's "Head" group starts
    /// with the hair kept under head gear, so her item codes there count from that child.
    /// </summary>
    public IReadOnlyList<string> PieceNames(bool male, int slot)
    {
        var pieces = (male ? Male : Woman).Slots[slot].Select(e => e.Code);
        return !male && GearSlots.Names[slot] == GearSlots.Head ? [HeadHairName, .. pieces] : [.. pieces];
    }

    public static GearCatalog Load(string path)
    {
        return Parse(ContentJson.ReadText(path), path);
    }

    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="source"/> names it in error messages.</summary>
    public static GearCatalog Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<FileShape>(json, source, ContentJson.Options);
        var male = Model(source, "male", shape.Male, woman: false);
        var woman = Model(source, "woman", shape.Woman, woman: true);
        var costumes = (shape.Woman.Costumes ?? []).Select((c, i) => (Text(source, $"woman.costumes[{i}].name", c.Name), ParseColor(source, $"woman.costumes[{i}].color", c.Color))).ToArray();
        // Head item codes start after the hair kept at child 0, so the head group reaches one code further.
        var largestCode = woman.Slots.Select((s, i) => s.Count + (GearSlots.Names[i] == GearSlots.Head ? 1 : 0)).Max();
        if (costumes.Length < largestCode)
            throw Fault(source, $"woman.costumes has {costumes.Length} entries; item codes reach {largestCode}, so it needs at least that many");
        return new GearCatalog(male, woman, costumes);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color ParseColor(string source, string where, string? text)
    {
        if (text is { Length: 7 or 9 } && text[0] == '#' &&
            uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return text.Length == 7 ? Color.FromHex(v) : Color.FromHex(v >> 8, (v & 0xFF) / 255f);
        }
        throw Fault(source, $"{where} is \"{text}\"; a colour is written #RRGGBB or #RRGGBBAA");
    }

    private static ModelGear Model(string source, string model, ModelShape? shape, bool woman)
    {
        if (shape is null) throw Fault(source, $"\"{model}\" is missing");
        if (!woman && shape.Costumes is not null) throw Fault(source, "costumes belong to the woman model only");
        foreach (var key in shape.Slots.Keys)
            if (GearSlots.IndexOf(key) < 0) throw Fault(source, $"{model}.slots has an unknown slot \"{key}\" (slots: {string.Join(", ", GearSlots.Names)})");
        var codes = new HashSet<string>(StringComparer.Ordinal);
        var slots = new List<IReadOnlyList<GearEntry>>();
        foreach (var slot in GearSlots.Names)
        {
            if (!shape.Slots.TryGetValue(slot, out var entries)) throw Fault(source, $"{model}.slots has no \"{slot}\"");
            if (!woman && entries.Length != MalePiecesPerSlot)
                throw Fault(source, $"{model}.slots.{slot} has {entries.Length} pieces; it needs {MalePiecesPerSlot}");
            if (woman && entries.Length < MinWomanPiecesPerSlot)
                throw Fault(source, $"{model}.slots.{slot} has {entries.Length} pieces; it needs at least {MinWomanPiecesPerSlot}");
            var list = new List<GearEntry>();
            for (var i = 0; i < entries.Length; i++)
            {
                var e = entries[i];
                var where = $"{model}.slots.{slot}[{i}]";
                var code = Text(source, where + ".code", e.Code);
                if (code == "null" || code.Contains('/')) throw Fault(source, $"{where}.code \"{code}\" is reserved or holds a path separator");
                if (woman && slot == GearSlots.Head && code == HeadHairName) throw Fault(source, $"{where}.code \"{HeadHairName}\" is kept for the hair under head gear");
                if (!codes.Add(code)) throw Fault(source, $"{where}.code \"{code}\" is used twice in the {model} model");
                var recipe = Text(source, where + ".recipe", e.Recipe);
                if (!GearRecipes.Exists(recipe)) throw Fault(source, $"{where}.recipe \"{recipe}\" is not a known recipe");
                if (e.Texture is not null && !EmblemTextures.Exists(e.Texture))
                    throw Fault(source, $"{where}.texture \"{e.Texture}\" is not a known texture ({string.Join(", ", EmblemTextures.Names)})");
                if (shape.Names is null || !shape.Names.TryGetValue(code, out var name) || string.IsNullOrWhiteSpace(name))
                    throw Fault(source, $"{model}.names has no name for \"{code}\"; every piece needs the name players read");
                list.Add(new GearEntry(code, recipe, ParseColor(source, where + ".color", e.Color),
                    e.Accent is null ? Color.White : ParseColor(source, where + ".accent", e.Accent), e.Texture, name));
            }
            slots.Add(list);
        }
        foreach (var key in shape.Names!.Keys)
            if (!codes.Contains(key)) throw Fault(source, $"{model}.names names \"{key}\", which is no piece of the {model} model");
        var body = shape.Body;
        var regions = new[] { body.Skin, body.Hands, body.Arms, body.Chest, body.Legs, body.Feet }
            .Select((c, i) => ParseColor(source, $"{model}.body.{BodyPlace.Names[i].ToLowerInvariant()}", c)).ToArray();
        return new ModelGear(slots, regions, ParseColor(source, $"{model}.hair", shape.Hair), Text(source, $"{model}.name", shape.Name));
    }

    private static string Text(string source, string where, string? value) =>
        string.IsNullOrWhiteSpace(value) ? throw Fault(source, $"{where} is empty") : value;

    private static InvalidDataException Fault(string source, string message) => ContentJson.Fault(source, message);

    private sealed record FileShape(ModelShape Male, ModelShape Woman);

    private sealed record ModelShape(BodyShape Body, string Hair, Dictionary<string, EntryShape[]> Slots, CostumeShape[]? Costumes = null,
        string? Name = null, Dictionary<string, string>? Names = null);

    private sealed record BodyShape(string Skin, string Hands, string Arms, string Chest, string Legs, string Feet);

    private sealed record EntryShape(string Code, string Recipe, string Color, string? Accent = null, string? Texture = null);

    private sealed record CostumeShape(string Name, string Color);
}

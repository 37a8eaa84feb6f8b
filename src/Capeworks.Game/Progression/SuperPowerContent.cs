using Capeworks.Game.Content;

namespace Capeworks.Game.Progression;

/// <summary>
/// The super power panel's words, from Content/menus/powers.json: each power's name and
/// description in panel order, and what the panel says while no power is picked: with every power
/// locked, with some ({level} is the level whose boss mission wins the next), with none. Checked when loaded.
/// </summary>
public sealed class SuperPowerContent
{
    public const string FileName = "menus/powers.json";
    public const string LevelPlaceholder = "{level}";

    private static readonly Lazy<SuperPowerContent> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    private SuperPowerContent(IReadOnlyList<SuperPowerText> powers, string noneTitle, string noneText, string nextText, string pickText)
    {
        Powers = powers;
        NoneTitle = noneTitle;
        NoneText = noneText;
        NextText = nextText;
        PickText = pickText;
    }

    public static SuperPowerContent Shipped => s_shipped.Value;

    /// <summary>Power k (1..5) at index k − 1.</summary>
    public IReadOnlyList<SuperPowerText> Powers { get; }

    public string NoneTitle { get; }

    public string NoneText { get; }

    /// <summary>Said while some powers are open and some locked; {level} is the level that wins the next.</summary>
    public string NextText { get; }

    /// <summary>Said while every power is open and none picked.</summary>
    public string PickText { get; }

    /// <summary>The hint while power <paramref name="power"/> (1..5) is the next to win: it is won in the level of the same number.</summary>
    public string NextHint(int power) => NextText.Replace(LevelPlaceholder, power.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static SuperPowerContent Load(string path) => Parse(ContentJson.ReadText(path), path);

    public static SuperPowerContent Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<Shape>(json, source, ContentJson.Options);
        if (shape.Powers.Length != SuperPowersController.PowerCount)
            throw ContentJson.Fault(source, $"powers lists {shape.Powers.Length} super powers; the panel has {SuperPowersController.PowerCount}");
        for (var i = 0; i < shape.Powers.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(shape.Powers[i].Name)) throw ContentJson.Fault(source, $"powers[{i}].name is empty");
            if (string.IsNullOrWhiteSpace(shape.Powers[i].Description)) throw ContentJson.Fault(source, $"powers[{i}].description is empty");
        }
        if (string.IsNullOrWhiteSpace(shape.NoneTitle)) throw ContentJson.Fault(source, "noneTitle is empty");
        if (string.IsNullOrWhiteSpace(shape.NoneText)) throw ContentJson.Fault(source, "noneText is empty");
        if (string.IsNullOrWhiteSpace(shape.NextText)) throw ContentJson.Fault(source, "nextText is empty");
        if (string.IsNullOrWhiteSpace(shape.PickText)) throw ContentJson.Fault(source, "pickText is empty");
        return new SuperPowerContent([.. shape.Powers.Select(p => new SuperPowerText(p.Name, p.Description))], shape.NoneTitle, shape.NoneText, shape.NextText, shape.PickText);
    }

    private sealed record Shape(PowerShape[] Powers, string NoneTitle, string NoneText, string NextText, string PickText);

    private sealed record PowerShape(string Name, string Description);
}

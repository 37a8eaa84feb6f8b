using Capeworks.Game.Content;

namespace Capeworks.Game.Progression;

/// <summary>The hints beside the menu tutorial's highlights, from Content/menus/tutorial.json (buy, done and the name field need none).</summary>
public sealed record TutorialHints(
    string Headquarters, string NewHero, string Male, string Pants, string Piece,
    string Confirm, string Save, string SaveName, string Action)
{
    public const string FileName = "menus/tutorial.json";

    /// <summary>A hint is one line in its bubble.</summary>
    public const int Limit = 30;

    private static readonly Lazy<TutorialHints> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    public static TutorialHints Shipped => s_shipped.Value;

    public static TutorialHints Load(string path) => Parse(ContentJson.ReadText(path), path);

    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="source"/> names it in error messages.</summary>
    public static TutorialHints Parse(string json, string source)
    {
        var hints = ContentJson.Deserialize<TutorialHints>(json, source, ContentJson.Options);
        foreach (var p in typeof(TutorialHints).GetProperties())
        {
            if (p.PropertyType != typeof(string)) continue;
            var value = (string?)p.GetValue(hints);
            var field = char.ToLowerInvariant(p.Name[0]) + p.Name[1..];
            if (string.IsNullOrWhiteSpace(value)) throw ContentJson.Fault(source, $"{field} is empty");
            if (value.Length > Limit) throw ContentJson.Fault(source, $"{field} has {value.Length} characters; a hint shows at most {Limit}");
            if (value.Any(char.IsControl)) throw ContentJson.Fault(source, $"{field} holds a control character");
        }
        return hints;
    }
}

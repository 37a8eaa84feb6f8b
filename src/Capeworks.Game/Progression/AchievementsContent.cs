using Capeworks.Game.Content;

namespace Capeworks.Game.Progression;

/// <summary>One item of the achievements screen: its title, what unlocks it and the name of its icon.</summary>
public sealed record AchievementItem(string Title, string Description, string Icon);

/// <summary>
/// The achievements screen's items, from Content/menus/achievements.json, in screen order. Checked
/// when loaded: a broken file stops the game as the menu is built, with a message naming the file
/// and the field.
/// </summary>
public sealed class AchievementsContent
{
    public const string FileName = "menus/achievements.json";

    /// <summary>The highest count the milestones store, so the screen needs at least this many items.</summary>
    public const int MinimumItems = 12;

    public const int TitleLimit = 28;
    public const int DescriptionLimit = 40;

    /// <summary>The icons the screen paints.</summary>
    public static readonly IReadOnlyList<string> IconNames =
        ["fist", "torch", "armour", "skull", "mask", "wave", "gauntlet", "flame", "cape", "machine", "crown", "bolt"];

    private static readonly Lazy<AchievementsContent> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    private AchievementsContent(IReadOnlyList<AchievementItem> items) => Items = items;

    public static AchievementsContent Shipped => s_shipped.Value;

    public IReadOnlyList<AchievementItem> Items { get; }

    public static AchievementsContent Load(string path) => Parse(ContentJson.ReadText(path), path);

    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="source"/> names it in error messages.</summary>
    public static AchievementsContent Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<FileShape>(json, source, ContentJson.Options);
        if (shape.Items.Length < MinimumItems)
            throw ContentJson.Fault(source, $"items lists {shape.Items.Length} achievements; the milestones unlock up to {MinimumItems}");
        for (var i = 0; i < shape.Items.Length; i++)
        {
            var item = shape.Items[i];
            var where = $"items[{i}]";
            Text(source, $"{where}.title", item.Title, TitleLimit);
            Text(source, $"{where}.description", item.Description, DescriptionLimit);
            if (!IconNames.Contains(item.Icon))
                throw ContentJson.Fault(source, $"{where}.icon \"{item.Icon}\" is not an icon of the screen (icons: {string.Join(", ", IconNames)})");
        }
        return new AchievementsContent([.. shape.Items.Select(i => new AchievementItem(i.Title, i.Description, i.Icon))]);
    }

    private static void Text(string source, string field, string value, int limit)
    {
        if (string.IsNullOrWhiteSpace(value)) throw ContentJson.Fault(source, $"{field} is empty");
        if (value.Length > limit) throw ContentJson.Fault(source, $"{field} has {value.Length} characters; its card shows at most {limit}");
        if (value.Any(char.IsControl)) throw ContentJson.Fault(source, $"{field} holds a control character");
    }

    private sealed record FileShape(ItemShape[] Items);

    private sealed record ItemShape(string Title, string Description, string Icon);
}

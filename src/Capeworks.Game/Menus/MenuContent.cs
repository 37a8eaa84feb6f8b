/*
 * Turns two JSON files into one checked, read-only set of menu data. Shipped loads the game's own
 * files on first use through Load, which reads the texts and hands them to Parse; Parse
 * deserializes into private shapes, compares levels, missions and shelf prices with each other,
 * lets MenuTexts check its own words, and only then builds the public records. The first fault
 * found is thrown and no instance results. Format later fills the placeholders whose names
 * MenuTexts.Check has compared with its table.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Capeworks.Game.Content;
using Capeworks.Game.GameState;

namespace Capeworks.Game.Menus;

/// <summary>
/// The main menu's content: Content/menus/progress.json (the five levels with each mission's reward
/// and description, the mission of each shelf, the shelf prices, the slot price) and
/// Content/menus/texts.json (the words of the pop-ups). Checked when loaded: a broken file stops the
/// game as the menu is built, with a message naming the file and the field.
/// </summary>
public sealed partial class MenuContent
{
    public const string ProgressFile = "menus/progress.json";
    public const string TextsFile = "menus/texts.json";

    /// <summary>
    /// Lazy runs the load once, on first access, and also keeps an exception thrown by it: after a
    /// failed load each later access throws the same one, and a corrected file is read only after a
    /// restart.
    /// </summary>
    private static readonly Lazy<MenuContent> s_shipped = new(() => Load(ContentFolder.PathOf(ProgressFile), ContentFolder.PathOf(TextsFile)));

    /// <summary>
    /// Nothing is checked here; Parse must have done so before it calls this.
    /// </summary>
    private MenuContent(int slotPrice, IReadOnlyList<LevelContent> levels, IReadOnlyList<int> gearMissions,
        IReadOnlyList<IReadOnlyList<int>> shelfPrices, MenuTexts texts)
    {
        SlotPrice = slotPrice;
        Levels = levels;
        GearMissions = gearMissions;
        ShelfPrices = shelfPrices;
        Texts = texts;
    }

    public static MenuContent Shipped => s_shipped.Value;

    /// <summary>Coins for one more headquarters slot.</summary>
    public int SlotPrice { get; }

    /// <summary>Level L at index L − 1.</summary>
    public IReadOnlyList<LevelContent> Levels { get; }

    /// <summary>Mission number (1..10) whose item each shelf shows, by shelf number (the order of <see cref="GearSlots.ShelfKeys"/>).</summary>
    public IReadOnlyList<int> GearMissions { get; }

    /// <summary>The five prices of each shelf, by shelf number.</summary>
    public IReadOnlyList<IReadOnlyList<int>> ShelfPrices { get; }

    public MenuTexts Texts { get; }

    /// <summary>The level records the level controller is given: rewards and descriptions (the key arrays are filled by the controller).</summary>
    public List<Progression.Levels> LevelRecords() =>
    [
        .. Levels.Select(l => new Progression.Levels
        {
            _missionCoinsWin = [.. l.Missions.Select(m => m.Reward)],
            _levelDescription = [.. l.Missions.Select(m => m.Description)],
        }),
    ];

    /// <summary>
    /// Both files are read before either is parsed, and the paths serve as the source names in
    /// error messages.
    /// </summary>
    public static MenuContent Load(string progressPath, string textsPath) =>
        Parse(ContentJson.ReadText(progressPath), progressPath, ContentJson.ReadText(textsPath), textsPath);

    /// <summary>Parses and checks both files; the sources name them in error messages.</summary>
    public static MenuContent Parse(string progressJson, string progressSource, string textsJson, string textsSource)
    {
        var shape = ContentJson.Deserialize<ProgressShape>(progressJson, progressSource, ContentJson.Options);
        var texts = ContentJson.Deserialize<MenuTexts>(textsJson, textsSource, ContentJson.Options);
        // This builds the exception without throwing it; the throw stands at each use, which lets
        // the compiler see that the path ends there.
        var fault = (string m) => ContentJson.Fault(progressSource, m);

        if (shape.SlotPrice <= 0) throw fault($"slotPrice is {shape.SlotPrice}; it must be positive");
        // The level count, and the mission count below, are settled before anything is indexed by
        // them; the comparison with the previous level and the price check rely on both.
        if (shape.Levels.Length != SettingKeys.LevelCount) throw fault($"levels lists {shape.Levels.Length} levels; the game has {SettingKeys.LevelCount}");
        for (var l = 0; l < shape.Levels.Length; l++)
        {
            var level = shape.Levels[l];
            var where = $"levels[{l}]";
            if (string.IsNullOrWhiteSpace(level.Name)) throw fault($"{where}.name is empty");
            if (level.Missions.Length != SettingKeys.MissionsPerLevel)
                throw fault($"{where}.missions lists {level.Missions.Length} missions; a level has {SettingKeys.MissionsPerLevel}");
            for (var m = 0; m < level.Missions.Length; m++)
            {
                var mission = level.Missions[m];
                if (mission.Reward <= 0) throw fault($"{where}.missions[{m}].reward is {mission.Reward}; it must be positive");
                if (string.IsNullOrWhiteSpace(mission.Description)) throw fault($"{where}.missions[{m}].description is empty");
                // Each mission must pay more than the same mission one level lower: if it pays 200
                // in level 1, level 2 needs at least 201. In the message l needs no + 1, because
                // the index of this level equals the number of the one before.
                if (l > 0 && mission.Reward <= shape.Levels[l - 1].Missions[m].Reward)
                    throw fault($"{where}.missions[{m}].reward {mission.Reward} does not rise above level {l}'s {shape.Levels[l - 1].Missions[m].Reward}");
            }
        }

        var keys = GearSlots.ShelfKeys;
        // Both arrays are filled in the order of ShelfKeys, so the order of the entries in the
        // JSON file has no effect.
        var missions = new int[keys.Count];
        var prices = new IReadOnlyList<int>[keys.Count];
        // Unknown names are looked for before missing ones, so a misspelt shelf is reported by the
        // name written in the file rather than as a missing key.
        foreach (var name in shape.GearMissions.Keys.Concat(shape.ShelfPrices.Keys))
            if (!keys.Contains(name)) throw fault($"\"{name}\" is not a shelf (shelves: {string.Join(", ", keys)})");
        for (var s = 0; s < keys.Count; s++)
        {
            var key = keys[s];
            if (!shape.GearMissions.TryGetValue(key, out var mission)) throw fault($"gearMissions.{key} is missing");
            if (mission is < 1 or > SettingKeys.MissionsPerLevel) throw fault($"gearMissions.{key} is {mission}; missions are 1..{SettingKeys.MissionsPerLevel}");
            // The mission stays numbered from 1 here, as GearMissions promises; only the reward
            // lookup below subtracts 1.
            missions[s] = mission;
            if (!shape.ShelfPrices.TryGetValue(key, out var list)) throw fault($"shelfPrices.{key} is missing");
            if (list.Length != SettingKeys.LevelCount) throw fault($"shelfPrices.{key} lists {list.Length} prices; a shelf has {SettingKeys.LevelCount} pages");
            for (var p = 0; p < list.Length; p++)
            {
                // The item is charged its mission's reward, so the price shown must be that reward.
                var reward = shape.Levels[p].Missions[mission - 1].Reward;
                // For mission 4 and p = 2 the third price is compared with
                // Levels[2].Missions[3].Reward, and the message speaks of level 3. As rewards rise
                // from level to level, the prices of a shelf rise from page to page too.
                if (list[p] != reward)
                    throw fault($"shelfPrices.{key}[{p}] is {list[p]}, but the item is charged the reward of mission {mission} of level {p + 1}, {reward}");
            }
            prices[s] = list;
        }
        texts.Check(textsSource);

        var levels = shape.Levels.Select(l => new LevelContent(l.Name, [.. l.Missions.Select(m => new MissionContent(m.Reward, m.Description))])).ToArray();
        return new MenuContent(shape.SlotPrice, levels, missions, prices, texts);
    }

    /// <summary>Fills {name} placeholders; a name not given stays as written.</summary>
    public static string Format(string text, params (string Name, object Value)[] values)
    {
        // Names are replaced one after another and case counts: "{slot}: {price}" with slot 3 and
        // price 500 becomes "3: 500", while "{Price}" would stay. A value that itself contains a
        // later name in braces is filled in as well.
        foreach (var (name, value) in values)
            text = text.Replace("{" + name + "}", Convert.ToString(value, CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Group 1 is the name without its braces, as Check needs it. Only letters match, so "{price}"
    /// is found but "{item1}" is not, and Check does not report the latter.
    /// </summary>
    [GeneratedRegex(@"\{([a-zA-Z]+)\}")]
    internal static partial Regex Placeholder();

    /// <summary>
    /// The three shapes hold the file's values before they are checked; being private, they keep
    /// unchecked data from leaving this class.
    /// </summary>
    private sealed record ProgressShape(int SlotPrice, LevelShape[] Levels, Dictionary<string, int> GearMissions, Dictionary<string, int[]> ShelfPrices);

    private sealed record LevelShape(string Name, MissionShape[] Missions);

    private sealed record MissionShape(int Reward, string Description);
}

public sealed record LevelContent(string Name, IReadOnlyList<MissionContent> Missions);

/// <summary>
/// The reward is also the price of the shelf item tied to this mission, so changing one in the file
/// means changing the other.
/// </summary>
public sealed record MissionContent(int Reward, string Description);

/// <summary>The words of the menu's pop-ups, from Content/menus/texts.json.</summary>
public sealed record MenuTexts(
    string BuyTitle, string BuyMessage, string NoCoinsTitle, string NoCoinsMessage,
    string SlotTitle, string SlotMessage, string SlotNoCoinsMessage,
    string LockedTitle, string LockedMessage,
    string UnsavedCreatorTitle, string UnsavedCreatorMessage,
    string UnsavedHeadquartersTitle, string UnsavedHeadquartersMessage,
    string EmptyNameTitle, string EmptyNameMessage,
    string DeleteTitle, string DeleteMessage,
    string LostDataTitle, string LostDataMessage,
    string SavePopUpTitle, string SavePopUpMessage,
    string ResetTitle, string ResetMessage,
    string QuitTitle, string QuitMessage,
    string SlotsFullTitle, string SlotsFullMessage,
    string ComingSoon)
{
    /// <summary>
    /// Lists the names each message may use; a text not listed may use none. A pop-up that is to
    /// fill a new name needs it here as well, or Check rejects the text that contains it.
    /// </summary>
    private static readonly Dictionary<string, string[]> s_placeholders = new(StringComparer.Ordinal)
    {
        [nameof(BuyMessage)] = ["item", "price"],
        [nameof(NoCoinsMessage)] = ["item", "price"],
        [nameof(SlotMessage)] = ["slot", "price"],
        [nameof(SlotNoCoinsMessage)] = ["price"],
        [nameof(LockedMessage)] = ["level"],
    };

    internal void Check(string source)
    {
        // Going through the properties by reflection means that a string added to the record is
        // checked without further code here.
        foreach (var p in typeof(MenuTexts).GetProperties())
        {
            if (p.PropertyType != typeof(string) || p.GetIndexParameters().Length > 0) continue;
            var value = (string?)p.GetValue(this);
            // Gives the name with a small first letter for the message, so BuyTitle is reported as
            // buyTitle.
            var field = char.ToLowerInvariant(p.Name[0]) + p.Name[1..];
            if (string.IsNullOrWhiteSpace(value)) throw ContentJson.Fault(source, $"{field} is empty");
            var allowed = s_placeholders.GetValueOrDefault(p.Name, []);
            // Only names outside the list are faults: "{level}" in BuyMessage stops the load, but
            // a BuyMessage that leaves out "{price}" passes. Case counts here as it does in
            // Format.
            foreach (Match m in MenuContent.Placeholder().Matches(value))
                if (!allowed.Contains(m.Groups[1].Value))
                    throw ContentJson.Fault(source, $"{field} uses {{{m.Groups[1].Value}}}, which its pop-up does not fill" +
                        (allowed.Length > 0 ? $" (it fills {string.Join(", ", allowed.Select(a => "{" + a + "}"))})" : ""));
        }
    }
}

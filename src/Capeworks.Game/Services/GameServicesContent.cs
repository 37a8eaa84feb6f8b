/*
 * Reads the achievement and leaderboard definitions from JSON and holds them for lookup by
 * identifier. Shipped loads the game's own file on first use; Load reads a given path and Parse
 * takes text directly, with a source name that serves the error messages. Both ways end in Parse,
 * which deserializes into private shapes, copies them into the public records, runs Check and only
 * then constructs the object. An instance in hand has therefore passed every check.
 */
using Capeworks.Game.Content;
using Capeworks.Game.GameState;

namespace Capeworks.Game.Services;

/// <summary>
/// Content/services/game-services.json: every achievement of <see cref="GameServiceIds"/> and
/// <see cref="QZV3DIds"/> with its title, description and goal, the three leaderboards, and how many
/// scores a leaderboard keeps. Checked when loaded: every identifier exactly once, nothing unknown.
/// </summary>
public sealed class GameServicesContent
{
    public const string FileName = "services/game-services.json";

    /// <summary>What can earn an achievement.</summary>
    public static IReadOnlyList<string> Goals { get; } = ["missionsWon", "levelsUnlocked", "firstEnemy", "boss", "itemSet", "superPower", "purchases"];

    /// <summary>What a leaderboard can count.</summary>
    public static IReadOnlyList<string> Sources { get; } = ["missionsWon", "bestWallet", "longestCombo"];

    /// <summary>
    /// Lazy runs the load once, even when several threads ask together. It also keeps an exception
    /// thrown by the load, so after a faulty file each later use of Shipped throws again without
    /// reading the file anew.
    /// </summary>
    private static readonly Lazy<GameServicesContent> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    private readonly Dictionary<string, ServiceAchievement> _achievements;

    /// <summary>
    /// Private, so that Parse stays the only way in. ToDictionary throws on a repeated key, which
    /// Check has already ruled out with a clearer message.
    /// </summary>
    private GameServicesContent(IReadOnlyList<ServiceAchievement> achievements, IReadOnlyList<ServiceLeaderboard> leaderboards, int size)
    {
        Achievements = achievements;
        Leaderboards = leaderboards;
        LeaderboardSize = size;
        _achievements = achievements.ToDictionary(a => a.Id, StringComparer.Ordinal);
    }

    public static GameServicesContent Shipped => s_shipped.Value;

    public IReadOnlyList<ServiceAchievement> Achievements { get; }

    public IReadOnlyList<ServiceLeaderboard> Leaderboards { get; }

    /// <summary>Scores kept per leaderboard (the best of each player name).</summary>
    public int LeaderboardSize { get; }

    /// <summary>
    /// Gives null for an identifier the content does not hold; the match is ordinal, so case
    /// counts.
    /// </summary>
    public ServiceAchievement? Achievement(string id) => _achievements.GetValueOrDefault(id);

    public ServiceLeaderboard? Leaderboard(string id) => Leaderboards.FirstOrDefault(b => b.Id == id);

    public static GameServicesContent Load(string path) => Parse(ContentJson.ReadText(path), path);

    public static GameServicesContent Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<FileShape>(json, source, ContentJson.Options);
        var achievements = shape.Achievements.Select(a => new ServiceAchievement(a.Id, a.Title, a.Description, a.Goal, a.Target)).ToArray();
        var boards = shape.Leaderboards.Select(b => new ServiceLeaderboard(b.Id, b.Title, b.Unit, b.Source)).ToArray();
        // Has to come before the constructor, which relies on unique identifiers.
        Check(source, achievements, boards, shape.LeaderboardSize);
        return new GameServicesContent(achievements, boards, shape.LeaderboardSize);
    }

    /// <summary>
    /// Throws at the first fault found, so a file with several mistakes reveals them one load at a
    /// time. Returning normally means the content is valid.
    /// </summary>
    private static void Check(string source, ServiceAchievement[] achievements, ServiceLeaderboard[] boards, int size)
    {
        // As a set, an identifier present in both lists is expected once.
        var expected = GameServiceIds.Achievements.Concat(QZV3DIds.Achievements).ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in achievements)
        {
            if (!expected.Contains(a.Id)) throw ContentJson.Fault(source, $"achievement \"{a.Id}\" is not one of the game's achievement identifiers");
            if (!seen.Add(a.Id)) throw ContentJson.Fault(source, $"achievement \"{a.Id}\" is listed twice");
            if (string.IsNullOrWhiteSpace(a.Title) || string.IsNullOrWhiteSpace(a.Description)) throw ContentJson.Fault(source, $"achievement \"{a.Id}\" needs a title and a description");
            if (!Goals.Contains(a.Goal, StringComparer.Ordinal)) throw ContentJson.Fault(source, $"achievement \"{a.Id}\" has the goal \"{a.Goal}\"; goals are {string.Join(", ", Goals)}");
            // The upper limit depends on the goal, which was verified just above, so the default
            // covers only missionsWon and purchases. A superPower target of 5 passes, while 6 is
            // refused with "it lies in 1..5". A goal added to Goals without a case here gets the
            // limit of 100,000.
            var max = a.Goal switch
            {
                "levelsUnlocked" or "itemSet" => SettingKeys.LevelCount,
                "superPower" => 5,
                "firstEnemy" or "boss" => 1,
                _ => 100_000,
            };
            if (a.Target < 1 || a.Target > max) throw ContentJson.Fault(source, $"achievement \"{a.Id}\" has the target {a.Target}; it lies in 1..{max}");
        }
        // Can only run after the loop has filled the seen set. Unknown and repeated identifiers
        // have been refused by then, so what remains is an expected one without an entry; the
        // first such is named.
        if (expected.Except(seen).FirstOrDefault() is { } missing) throw ContentJson.Fault(source, $"achievement \"{missing}\" is missing");
        // The boards go through the same three steps: known, not repeated, none missing.
        var boardIds = QZV3DIds.Leaderboards.ToHashSet(StringComparer.Ordinal);
        var seenBoards = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in boards)
        {
            if (!boardIds.Contains(b.Id)) throw ContentJson.Fault(source, $"leaderboard \"{b.Id}\" is not one of the game's leaderboard identifiers");
            if (!seenBoards.Add(b.Id)) throw ContentJson.Fault(source, $"leaderboard \"{b.Id}\" is listed twice");
            if (string.IsNullOrWhiteSpace(b.Title) || string.IsNullOrWhiteSpace(b.Unit)) throw ContentJson.Fault(source, $"leaderboard \"{b.Id}\" needs a title and a unit");
            if (!Sources.Contains(b.Source, StringComparer.Ordinal)) throw ContentJson.Fault(source, $"leaderboard \"{b.Id}\" counts \"{b.Source}\"; it can count {string.Join(", ", Sources)}");
        }
        if (boardIds.Except(seenBoards).FirstOrDefault() is { } missingBoard) throw ContentJson.Fault(source, $"leaderboard \"{missingBoard}\" is missing");
        // Both ends are allowed: 1 and 100 pass, 0 and 101 throw.
        if (size is < 1 or > 100) throw ContentJson.Fault(source, $"leaderboardSize is {size}; it lies in 1..100");
    }

    /// <summary>
    /// These three records mirror the layout of the JSON, so renaming a member here changes which
    /// property is read, while callers see only the public records Parse copies them into.
    /// </summary>
    private sealed record FileShape(AchievementShape[] Achievements, BoardShape[] Leaderboards, int LeaderboardSize);

    private sealed record AchievementShape(string Id, string Title, string Description, string Goal, int Target);

    private sealed record BoardShape(string Id, string Title, string Unit, string Source);
}

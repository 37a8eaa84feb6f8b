/*
 * Turns the game-state JSON into checked, typed tuning data and answers which missions are
 * milestones. The first read of Shipped loads the packaged file; Load reads the text at a path and
 * hands it to Parse, which also takes JSON directly. Parse deserializes into private shapes,
 * copies them into the public records, runs Check, and only then calls the private constructor, so
 * an instance exists only if its data passed.
 */
using Capeworks.Game.Content;

namespace Capeworks.Game.GameState;

/// <summary>
/// Tuning of the game state, from Content/gamestate.json: the achievement milestones and the
/// return notifications. Checked when loaded, so a broken file stops the game at start with a
/// message naming the file and the fault, not halfway through a fight.
/// </summary>
public sealed class GameStateContent
{
    public const string FileName = "gamestate.json";

    /// <summary>
    /// Lazy runs the load on first access and keeps the result. It keeps an exception too: after a
    /// failed load, later reads throw the same one without trying the file again.
    /// </summary>
    private static readonly Lazy<GameStateContent> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    private readonly Dictionary<int, AchievementMilestone> _byMission;

    private GameStateContent(IReadOnlyList<AchievementMilestone> milestones, string notMilestoneLog,
        IReadOnlyList<ReturnNotification> notifications, NotificationStyle style)
    {
        AchievementMilestones = milestones;
        NotMilestoneLog = notMilestoneLog;
        ReturnNotifications = notifications;
        NotificationStyle = style;
        // ToDictionary throws on a repeated key, so mission numbers must already be unique; Check
        // sees to that first, with an error that names the source.
        _byMission = milestones.ToDictionary(m => m.Mission);
    }

    /// <summary>The content shipped with the game, loaded once.</summary>
    public static GameStateContent Shipped => s_shipped.Value;

    public IReadOnlyList<AchievementMilestone> AchievementMilestones { get; }

    /// <summary>What a won mission that is no milestone logs.</summary>
    public string NotMilestoneLog { get; }

    public IReadOnlyList<ReturnNotification> ReturnNotifications { get; }

    public NotificationStyle NotificationStyle { get; }

    /// <summary>
    /// Returns null when the mission is no milestone. The number runs across all levels, 1 to 50,
    /// not within one level.
    /// </summary>
    public AchievementMilestone? MilestoneFor(int overallMission) => _byMission.GetValueOrDefault(overallMission);

    public static GameStateContent Load(string path)
    {
        return Parse(ContentJson.ReadText(path), path);
    }

    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="source"/> names it in error messages.</summary>
    public static GameStateContent Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<FileShape>(json, source, ContentJson.Options);
        var milestones = shape.AchievementMilestones.Select(m => new AchievementMilestone(m.Mission, m.Achievements, m.Log)).ToArray();
        var notifications = shape.ReturnNotifications.Select(n => new ReturnNotification(n.DelaySeconds, n.Title, n.Message)).ToArray();
        var s = shape.NotificationStyle;
        var style = new NotificationStyle(s.Ticker, s.SmallIcon, s.SmallIconColor, s.LargeIcon);
        Check(source, milestones, shape.NotMilestoneLog, notifications, style);
        return new GameStateContent(milestones, shape.NotMilestoneLog, notifications, style);
    }

    private static void Check(string source, AchievementMilestone[] milestones, string notMilestoneLog,
        ReturnNotification[] notifications, NotificationStyle style)
    {
        // 5 levels of 10 missions give 50, so 1 and 50 pass while 0 and 51 are refused. The bound
        // moves with the two constants.
        const int missions = SettingKeys.LevelCount * SettingKeys.MissionsPerLevel;
        var seen = new HashSet<int>();
        foreach (var m in milestones)
        {
            if (m.Mission is < 1 or > missions) throw Fault(source, $"milestone mission {m.Mission} is outside 1..{missions}");
            if (!seen.Add(m.Mission)) throw Fault(source, $"milestone mission {m.Mission} is listed twice");
            if (m.Achievements < 0) throw Fault(source, $"milestone mission {m.Mission} sets a negative achievement count");
            // The count is tested separately because Any returns false on an empty list, which
            // would let a milestone without log lines through.
            if (m.Log.Count == 0 || m.Log.Any(string.IsNullOrWhiteSpace)) throw Fault(source, $"milestone mission {m.Mission} needs non-empty log lines");
        }
        if (string.IsNullOrWhiteSpace(notMilestoneLog)) throw Fault(source, "notMilestoneLog is empty");
        if (notifications.Length == 0) throw Fault(source, "returnNotifications is empty");
        foreach (var n in notifications)
        {
            if (n.DelaySeconds <= 0) throw Fault(source, $"a return notification has delay {n.DelaySeconds}; it must be positive");
            if (string.IsNullOrWhiteSpace(n.Title) || string.IsNullOrWhiteSpace(n.Message)) throw Fault(source, "a return notification has an empty title or message");
        }
        if (string.IsNullOrWhiteSpace(style.SmallIcon) || string.IsNullOrWhiteSpace(style.LargeIcon)) throw Fault(source, "notificationStyle needs both icons");
        // The range test is negated rather than written as c < 0 or c > 1 because NaN fails both
        // of those comparisons and would pass.
        if (style.SmallIconColor.Length != 4 || style.SmallIconColor.Any(c => !(c >= 0f && c <= 1f)))
            throw Fault(source, "notificationStyle.smallIconColor must be four numbers in 0..1 (red, green, blue, alpha)");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers must write throw themselves.
    /// </summary>
    private static InvalidDataException Fault(string source, string message) => ContentJson.Fault(source, message);

    /// <summary>
    /// Member names here are matched to the JSON properties, so a rename needs the same change in
    /// the data file.
    /// </summary>
    private sealed record FileShape(
        MilestoneShape[] AchievementMilestones,
        string NotMilestoneLog,
        NotificationShape[] ReturnNotifications,
        StyleShape NotificationStyle);

    private sealed record MilestoneShape(int Mission, int Achievements, string[] Log);

    private sealed record NotificationShape(long DelaySeconds, string Title, string Message);

    private sealed record StyleShape(string Ticker, string SmallIcon, float[] SmallIconColor, string LargeIcon);
}

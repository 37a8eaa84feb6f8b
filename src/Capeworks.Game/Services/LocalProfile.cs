using System.Text;

namespace Capeworks.Game.Services;

/// <summary>
/// The local game-services profile, profile.json in the data folder: the player's name, the
/// progress of every achievement and the scores of each leaderboard (the best of each player name,
/// at most <see cref="GameServicesContent.LeaderboardSize"/> of them, with the day each was reached).
/// Progress only rises; a leaderboard keeps a name's best. A broken file is moved aside with one log
/// line and a fresh profile begins.
/// </summary>
public sealed class LocalProfile
{
    public const string FileName = "profile.json";

    public const int FileVersion = 1;

    /// <summary>The longest name a leaderboard shows.</summary>
    public const int MaxNameLength = 24;

    public const string FallbackName = "Player";

    private readonly Dictionary<string, ProfileAchievement> _achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ProfileScore>> _boards = new(StringComparer.Ordinal);

    public LocalProfile(string name) => Name = CleanName(name) ?? FallbackName;

    public string Name { get; private set; }

    public IReadOnlyDictionary<string, ProfileAchievement> Achievements => _achievements;

    /// <summary>Progress of <paramref name="id"/> (0 when never reported).</summary>
    public ProfileAchievement Progress(string id) => _achievements.GetValueOrDefault(id) ?? new ProfileAchievement(0, null);

    /// <summary>The rows of a leaderboard, best first (ties: the earlier day first).</summary>
    public IReadOnlyList<ProfileScore> Scores(string leaderboardId) => _boards.TryGetValue(leaderboardId, out var rows) ? rows : [];

    /// <summary>The best score of the current name on a leaderboard, or null.</summary>
    public long? Best(string leaderboardId) => Scores(leaderboardId).FirstOrDefault(r => r.Name == Name)?.Score;

    /// <summary>A name as a leaderboard can show it: no control characters, trimmed, at most <see cref="MaxNameLength"/>; null when nothing is left.</summary>
    public static string? CleanName(string? name)
    {
        if (name is null) return null;
        var sb = new StringBuilder();
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator) continue;
            sb.Append(rune.ToString());
        }
        var clean = string.Join(' ', sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (clean.Length > MaxNameLength) clean = clean[..MaxNameLength].TrimEnd();
        return clean.Length == 0 ? null : clean;
    }

    /// <summary>Renames the player; false when nothing is left of <paramref name="name"/> once cleaned.</summary>
    public bool Rename(string name)
    {
        var clean = CleanName(name);
        if (clean is null) return false;
        Name = clean;
        return true;
    }

    /// <summary>Raises an achievement's progress to <paramref name="percent"/> (0..100); true when this report unlocked it.</summary>
    public bool ReportProgress(string id, double percent, DateTime now)
    {
        if (!double.IsFinite(percent)) return false;
        percent = Math.Clamp(percent, 0, 100);
        var old = Progress(id);
        if (percent <= old.Percent) return false;
        var unlocks = percent >= 100 && old.Unlocked is null;
        _achievements[id] = new ProfileAchievement(percent, old.Unlocked ?? (percent >= 100 ? now : null));
        return unlocks;
    }

    /// <summary>Enters a score for the current name; true when it is that name's new best and made the table.</summary>
    public bool ReportScore(string leaderboardId, long score, DateTime now, int size)
    {
        if (!_boards.TryGetValue(leaderboardId, out var rows)) _boards[leaderboardId] = rows = [];
        var mine = rows.FindIndex(r => r.Name == Name);
        if (mine >= 0 && rows[mine].Score >= score) return false;
        if (mine >= 0) rows.RemoveAt(mine);
        rows.Add(new ProfileScore(Name, score, now));
        Sort(rows);
        if (rows.Count > size) rows.RemoveRange(size, rows.Count - size);
        return rows.Any(r => r.Name == Name && r.Score == score);
    }

    private static void Sort(List<ProfileScore> rows) =>
        rows.Sort((a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));

    // ---- the file ----

    /// <summary>Reads profile.json at <paramref name="path"/>; null when there is none or it was broken (then moved aside and logged).</summary>
    public static LocalProfile? Read(string path, DateTime now, int size)
    {
        var shape = OwnedJsonFile.Read<FileShape>(path, What, now, Check);
        if (shape is null) return null;
        var profile = new LocalProfile(shape.Name);
        foreach (var a in shape.Achievements) profile._achievements[a.Id] = new ProfileAchievement(a.Percent, a.Unlocked);
        foreach (var b in shape.Leaderboards)
        {
            var rows = b.Scores.Select(s => new ProfileScore(s.Name, s.Score, s.Date)).ToList();
            Sort(rows);
            if (rows.Count > size) rows.RemoveRange(size, rows.Count - size);
            profile._boards[b.Id] = rows;
        }
        return profile;
    }

    /// <summary>What the log calls the file.</summary>
    public const string What = "Game-services profile";

    /// <summary>
    /// The file's bytes as they stand now (<see cref="OwnedJsonFile.Encode{T}"/>), made when the result is
    /// called: what the profile holds is copied here, so the encoding may run on another thread while play goes on.
    /// </summary>
    public Func<byte[]> FileBytesAsOfNow()
    {
        var shape = Shape();
        return () => OwnedJsonFile.Encode(shape);
    }

    private FileShape Shape() => new(
        FileVersion,
        Name,
        [.. _achievements.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => new AchievementShape(a.Key, a.Value.Percent, a.Value.Unlocked))],
        [.. _boards.OrderBy(b => b.Key, StringComparer.Ordinal).Select(b => new BoardShape(b.Key, [.. b.Value.Select(s => new ScoreShape(s.Name, s.Score, s.Date))]))]);

    private static void Check(FileShape s)
    {
        if (s.Version != FileVersion) throw new InvalidDataException($"it is version {s.Version}; this game reads version {FileVersion}");
        if (CleanName(s.Name) != s.Name) throw new InvalidDataException("the name is empty, too long or holds control characters");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in s.Achievements)
        {
            if (!ids.Add(a.Id)) throw new InvalidDataException($"achievement \"{a.Id}\" is listed twice");
            if (!(a.Percent is >= 0 and <= 100)) throw new InvalidDataException($"achievement \"{a.Id}\" has progress {a.Percent}; progress lies in 0..100");
        }
        var boards = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in s.Leaderboards)
        {
            if (!boards.Add(b.Id)) throw new InvalidDataException($"leaderboard \"{b.Id}\" is listed twice");
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var row in b.Scores)
            {
                if (CleanName(row.Name) != row.Name) throw new InvalidDataException($"leaderboard \"{b.Id}\" has a name that is empty, too long or holds control characters");
                if (!names.Add(row.Name)) throw new InvalidDataException($"leaderboard \"{b.Id}\" lists \"{row.Name}\" twice");
            }
        }
    }

    private sealed record FileShape(int Version, string Name, AchievementShape[] Achievements, BoardShape[] Leaderboards);

    private sealed record AchievementShape(string Id, double Percent, DateTime? Unlocked);

    private sealed record BoardShape(string Id, ScoreShape[] Scores);

    private sealed record ScoreShape(string Name, long Score, DateTime Date);
}

/*
 * Holds the achievement identifiers as string constants, with one leaderboard identifier beside
 * them, and gathers the achievements in the list Achievements. GameServicesContent.Check joins
 * that list with QZV3DIds.Achievements and demands one content entry for each identifier in the
 * result. A new achievement therefore takes three edits that belong together: the constant, its
 * place in the list, and its entry in the JSON file. With the list extended but no entry written,
 * loading the content throws.
 */
namespace Capeworks.Game.Services;

/// <summary>
/// Game-service identifiers of the level-count achievements and the combinations leaderboard. The
/// local profile keys its records by these values, and Content/services/game-services.json gives
/// each its title; changing a value loses the progress stored under the old one.
/// </summary>
public static class GameServiceIds
{    public const string achievement_level_2 = "achievement_level_2";
    /// <summary>
    /// The number in a name is only text to the content loader. What earns the achievement comes
    /// from the goal and target of its entry, and the identifier is compared ordinally, so a change
    /// of case already makes it a different one.
    /// </summary>
    public const string achievement_level_5 = "achievement_level_5";
    /// <summary>
    /// From 10 to 280 the names rise in tens. The list below repeats them by hand, so a constant
    /// added here alone is not expected by the content check.
    /// </summary>
    public const string achievement_level_10 = "achievement_level_10";
    public const string achievement_level_20 = "achievement_level_20";
    public const string achievement_level_30 = "achievement_level_30";
    public const string achievement_level_40 = "achievement_level_40";
    public const string achievement_level_50 = "achievement_level_50";
    public const string achievement_level_60 = "achievement_level_60";
    public const string achievement_level_70 = "achievement_level_70";
    public const string achievement_level_80 = "achievement_level_80";
    public const string achievement_level_90 = "achievement_level_90";
    public const string achievement_level_100 = "achievement_level_100";
    public const string achievement_level_110 = "achievement_level_110";
    public const string achievement_level_120 = "achievement_level_120";
    public const string achievement_level_130 = "achievement_level_130";
    public const string achievement_level_140 = "achievement_level_140";
    public const string achievement_level_150 = "achievement_level_150";
    public const string achievement_level_160 = "achievement_level_160";
    public const string achievement_level_170 = "achievement_level_170";
    public const string achievement_level_180 = "achievement_level_180";
    public const string achievement_level_190 = "achievement_level_190";
    public const string achievement_level_200 = "achievement_level_200";
    public const string achievement_level_210 = "achievement_level_210";
    public const string achievement_level_220 = "achievement_level_220";
    public const string achievement_level_230 = "achievement_level_230";
    public const string achievement_level_240 = "achievement_level_240";
    public const string achievement_level_250 = "achievement_level_250";
    public const string achievement_level_260 = "achievement_level_260";
    public const string achievement_level_270 = "achievement_level_270";
    public const string achievement_level_280 = "achievement_level_280";
    /// <summary>
    /// Its target is not worked out from the number of levels: like the others it takes goal and
    /// target from its content entry.
    /// </summary>
    public const string achievement_all_level_unlocked = "achievement_all_level_unlocked";

    /// <summary>
    /// Not part of Achievements. The content check takes the expected boards from
    /// QZV3DIds.Leaderboards, so a board entry with this identifier passes only if that list holds
    /// the same text.
    /// </summary>
    public const string leaderboard_combinations = "leaderboard_combinations";

    /// <summary>Every achievement identifier of this class, in order.</summary>
    public static IReadOnlyList<string> Achievements { get; } =
    [
        achievement_level_2,
        achievement_level_5,
        achievement_level_10,
        achievement_level_20,
        achievement_level_30,
        achievement_level_40,
        achievement_level_50,
        achievement_level_60,
        achievement_level_70,
        achievement_level_80,
        achievement_level_90,
        achievement_level_100,
        achievement_level_110,
        achievement_level_120,
        achievement_level_130,
        achievement_level_140,
        achievement_level_150,
        achievement_level_160,
        achievement_level_170,
        achievement_level_180,
        achievement_level_190,
        achievement_level_200,
        achievement_level_210,
        achievement_level_220,
        achievement_level_230,
        achievement_level_240,
        achievement_level_250,
        achievement_level_260,
        achievement_level_270,
        achievement_level_280,
        achievement_all_level_unlocked,
    ];
}

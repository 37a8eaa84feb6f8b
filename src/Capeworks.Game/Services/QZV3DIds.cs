/*
 * Fixes the identifier strings of thirteen achievements and two leaderboards as compile-time
 * constants, each value spelled exactly like its name. The two lists gather them for code that
 * walks the ids: Achievements repeats the constants in the order they are declared, while
 * Leaderboards sets its own order and adds a third id that GameServiceIds owns. A new id needs
 * both its constant and an entry in the right list, since nothing ties the two together.
 */
namespace Capeworks.Game.Services;

/// <summary>
/// Game-service identifiers of the story achievements (first enemy, boss, item sets, super powers,
/// shopping) and the coins and missions leaderboards. Values are the local profile's keys.
/// </summary>
public static class QZV3DIds
{
    /// <summary>
    /// As a constant, the value is copied into each assembly that uses it, so a change takes effect
    /// there only after a rebuild.
    /// </summary>
    public const string achievement_kill_your_first_enemy = "achievement_kill_your_first_enemy";

    public const string achievement_assassinate_the_boss = "achievement_assassinate_the_boss";

    public const string achievement_unlock_all_first_character_items = "achievement_unlock_all_first_character_items";

    public const string achievement_unlock_all_second_character_items = "achievement_unlock_all_second_character_items";

    public const string achievement_unlock_all_third_character_items = "achievement_unlock_all_third_character_items";

    public const string achievement_unlock_all_fourth_character_items = "achievement_unlock_all_fourth_character_items";

    public const string achievement_unlock_all_fifth_character_items = "achievement_unlock_all_fifth_character_items";

    public const string achievement_unlock_the_silver_torch = "achievement_unlock_the_silver_torch";

    public const string achievement_unlock_the_megabane_wave = "achievement_unlock_the_megabane_wave";

    public const string achievement_unlock_the_fiery_hell_combo = "achievement_unlock_the_fiery_hell_combo";

    public const string achievement_unlock_the_hyper_machine_combo = "achievement_unlock_the_hyper_machine_combo";

    /// <summary>
    /// Unlike the four ids before it, this one has no "the" after "unlock", so ids cannot be put
    /// together from a pattern.
    /// </summary>
    public const string achievement_unlock_indigo_puma_bolt = "achievement_unlock_indigo_puma_bolt";

    public const string achievement_shopaholic = "achievement_shopaholic";

    /// <summary>
    /// Declared before the missions board but second in Leaderboards: the list, not the order here,
    /// decides the tabs.
    /// </summary>
    public const string leaderboard_maximum_coins = "leaderboard_maximum_coins";

    public const string leaderboard_mission_completed = "leaderboard_mission_completed";

    /// <summary>Every achievement identifier of this class, in order.</summary>
    public static IReadOnlyList<string> Achievements { get; } =
    [
        achievement_kill_your_first_enemy,
        achievement_assassinate_the_boss,
        achievement_unlock_all_first_character_items,
        achievement_unlock_all_second_character_items,
        achievement_unlock_all_third_character_items,
        achievement_unlock_all_fourth_character_items,
        achievement_unlock_all_fifth_character_items,
        achievement_unlock_the_silver_torch,
        achievement_unlock_the_megabane_wave,
        achievement_unlock_the_fiery_hell_combo,
        achievement_unlock_the_hyper_machine_combo,
        achievement_unlock_indigo_puma_bolt,
        achievement_shopaholic,
    ];

    /// <summary>The leaderboards of both classes, in the order the overlay's tabs show them.</summary>
    public static IReadOnlyList<string> Leaderboards { get; } =
    [
        leaderboard_mission_completed,
        leaderboard_maximum_coins,
        GameServiceIds.leaderboard_combinations,
    ];
}

using System.Globalization;

namespace Capeworks.Game.GameState;

/// <summary>
/// Every settings-store key the game uses, with the defaults its readers give. Nothing else in
/// the game spells a key: keys are case-sensitive and shared across scenes, so one misspelling
/// silently splits a value in two.
/// </summary>
public static partial class SettingKeys
{
    /// <summary>Wallet balance.</summary>
    public const string Coins = "Coins";

    /// <summary>Total of all coins ever added to the wallet.</summary>
    public const string LifeTimeCoins = "LifeTimeCoins";

    /// <summary>Roster slot of the hero being edited (9 at the start of the game-state object and the main menu bar).</summary>
    public const string CurrentEditAddIndex = "CurrentEditAddIndex";

    /// <summary>Mission number whose reward chest opens on the next mission list; read only when present.</summary>
    public const string UnlockChestNumberIs = "unlockChestNumberIs";

    public const string IsOpenChestUnlockingAvailable = "isOpenChestUnlockingAvailable";

    /// <summary>0 until the first-run progress keys have been written, then 1.</summary>
    public const string GamePlayingFirstTime = "gamePlayingFirstTime";

    public const string CharacterSlotLength = "characterSlotLength";

    /// <summary>Written on first run, never read.</summary>
    public const string CharacterSlotOccupied = "characterSlotOccupied";

    public const string CurrentMissionsUnlockedAndPlayedToo = "currentMissionsUnlockedAndPlayedToo";

    /// <summary>Base of the per-level unlocked flag; see <see cref="LevelUnlocked"/>.</summary>
    public const string IsLevelUnLockedBase = "isLevelUnLocked";

    /// <summary>Base of the per-mission unlocked flag; see <see cref="MissionLockedState"/>.</summary>
    public const string MissionLockedStateBase = "missionLockedState";

    /// <summary>Base of the per-mission played flag; see <see cref="MissionPlayed"/>.</summary>
    public const string IsMissionPlayedBase = "isMissionPlayed";

    /// <summary>Base of the per-mission gear-bought flag; see <see cref="MissionItemPurchased"/>.</summary>
    public const string IsMissionItemPurchasedBase = "isMissionItemPurchased";

    /// <summary>Number of unlocked headquarters slots.</summary>
    public const string HQSlots = "HQSlots";

    /// <summary>Number of unlocked items on the achievements screen.</summary>
    public const string Achievements = "Achievements";

    /// <summary>Decimal digits, one per super power button; digit 1 = unlocked.</summary>
    public const string SuperPowers = "SuperPowers";

    /// <summary>Nonzero once the player has gone from the fight tutorial back to the main menu.</summary>
    public const string IsTutorialCompleted = "IsTutorialCompleted";

    /// <summary>0 while the menu tutorial is still to be shown, 1 once finished.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>1 once the 24-hour wait has run out; never read.</summary>
    public const string IsAbleToPlay = "isAbleToPlay";

    /// <summary>Local date and time the 24-hour wait started, in the current culture's default text form.</summary>
    public const string LevelFailedTime = "LevelFailedTime";

    /// <summary>One character per woman item, "1" = bought.</summary>
    public const string WomenUnlockedItems = "WomenUnlockedItems";

    public const int DefaultCoins = 3200;

    public const int DefaultLifeTimeCoins = 3200;

    /// <summary>"HQSlots" as the menus read it when missing.</summary>
    public const int DefaultHQSlotsInMenus = 1;

    /// <summary>"HQSlots" as the roster's save check reads it when missing.</summary>
    public const int DefaultHQSlotsInSaveCheck = 3;

    /// <summary>"isAbleToPlay" as the timer creates it when missing.</summary>
    public const int DefaultIsAbleToPlay = 1;

    /// <summary>"LevelFailedTime" as the timer creates it when missing: no wait recorded.</summary>
    public const string DefaultLevelFailedTime = "";

    public const int WomenItemCount = 36;

    public const string DefaultWomenUnlockedItems = "000000000000000000000000000000000000";

    /// <summary>Value the game state and the main menu bar write to "CurrentEditAddIndex" at their start.</summary>
    public const int EditAddIndexAtStart = 9;

    public const int LevelCount = 5;

    public const int MissionsPerLevel = 10;

    /// <summary>"isLevelUnLocked" + L, for example "isLevelUnLocked3".</summary>
    public static string LevelUnlocked(int level) => LevelKey(IsLevelUnLockedBase, level);

    /// <summary>"missionLockedState" + L + "." + M, for example "missionLockedState2.10".</summary>
    public static string MissionLockedState(int level, int mission) => MissionKey(MissionLockedStateBase, level, mission);

    /// <summary>"isMissionPlayed" + L + "." + M, for example "isMissionPlayed3.10".</summary>
    public static string MissionPlayed(int level, int mission) => MissionKey(IsMissionPlayedBase, level, mission);

    /// <summary>"isMissionItemPurchased" + L + "." + M.</summary>
    public static string MissionItemPurchased(int level, int mission) => MissionKey(IsMissionItemPurchasedBase, level, mission);

    /// <summary>A level key: the base name followed by the level number in decimal, no leading zeros.</summary>
    public static string LevelKey(string baseName, int level) =>
        baseName + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A mission key: base name, level number, a full stop, mission number.</summary>
    public static string MissionKey(string baseName, int level, int mission) =>
        baseName + level.ToString(CultureInfo.InvariantCulture) + "." + mission.ToString(CultureInfo.InvariantCulture);
}

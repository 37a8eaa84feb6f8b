using Capeworks.Game.GameState;

namespace Capeworks.Game.Tests.GameState;

/// <summary>
/// The stored keys are the saved game's format: spelt out here, so a misspelt key (which would
/// silently start a value from its default) fails a test instead of only splitting a setting in two.
/// </summary>
public sealed class SettingKeysTests
{
    public static TheoryData<string, string> Keys => new()
    {
        { SettingKeys.Coins, "Coins" },
        { SettingKeys.LifeTimeCoins, "LifeTimeCoins" },
        { SettingKeys.CurrentEditAddIndex, "CurrentEditAddIndex" },
        { SettingKeys.UnlockChestNumberIs, "unlockChestNumberIs" },
        { SettingKeys.IsOpenChestUnlockingAvailable, "isOpenChestUnlockingAvailable" },
        { SettingKeys.GamePlayingFirstTime, "gamePlayingFirstTime" },
        { SettingKeys.CharacterSlotLength, "characterSlotLength" },
        { SettingKeys.CharacterSlotOccupied, "characterSlotOccupied" },
        { SettingKeys.CurrentMissionsUnlockedAndPlayedToo, "currentMissionsUnlockedAndPlayedToo" },
        { SettingKeys.HQSlots, "HQSlots" },
        { SettingKeys.Achievements, "Achievements" },
        { SettingKeys.SuperPowers, "SuperPowers" },
        { SettingKeys.IsTutorialCompleted, "IsTutorialCompleted" },
        { SettingKeys.Tutorial, "tutorial" },
        { SettingKeys.IsAbleToPlay, "isAbleToPlay" },
        { SettingKeys.LevelFailedTime, "LevelFailedTime" },
        { SettingKeys.WomenUnlockedItems, "WomenUnlockedItems" },
        { SettingKeys.LevelUnlocked(3), "isLevelUnLocked3" },
        { SettingKeys.MissionLockedState(2, 10), "missionLockedState2.10" },
        { SettingKeys.MissionPlayed(3, 10), "isMissionPlayed3.10" },
        { SettingKeys.MissionItemPurchased(5, 1), "isMissionItemPurchased5.1" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyIsSpeltAsTheSavedGameHasIt(string key, string expected) => Assert.Equal(expected, key);
}

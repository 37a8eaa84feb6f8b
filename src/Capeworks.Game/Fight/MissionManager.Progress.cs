using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Game.Progression;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Fight;

// What a won mission leaves in the settings store.
public sealed partial class MissionManager
{
    /// <summary>"HQSlots" after each level's boss mission (overall index 9, 19, 29, 39, 49), as the table sets it.</summary>
    private static readonly int[] s_hqSlotsAtLevelEnd = [2, 3, 4, 4, 5];

    /// <summary>The super power each level's end announces, in super power order (digit k of "SuperPowers").</summary>
    public static readonly IReadOnlyList<string> SuperPowerNames = ["The silver torch", "MegaBane wave", "Fiery Hell", "Hyper Machine", "Indigo puma bolt"];

    /// <summary>Progress keys of a won mission: the next mission (or level) unlocked, this one played, the counter, the chest.</summary>
    public void UnlockNextMission(int currentLevelNumber, int currentMissionNumber)
    {
        var l = currentLevelNumber;
        var m = currentMissionNumber;
        if (m == 10) Settings.SetInt(SettingKeys.LevelUnlocked(l + 1), 1);
        else
        {
            Settings.SetInt(SettingKeys.MissionLockedState(l, m + 1), 1);
            // The level controller holds the same key; a menu that never filled its records has nothing to add.
            var controller = LevelController.instance;
            if (controller is not null && l >= 1 && l <= controller._levels.Count
                && controller._levels[l - 1]._missionLockedState is { } keys && m >= 0 && m < keys.Length && !string.IsNullOrEmpty(keys[m]))
                Settings.SetInt(keys[m], 1);
        }
        Settings.SetInt(SettingKeys.MissionPlayed(l, m), 1);
        Settings.SetInt(SettingKeys.CurrentMissionsUnlockedAndPlayedToo, Settings.GetInt(SettingKeys.CurrentMissionsUnlockedAndPlayedToo, 0) + 1);
        var state = SingletonManager.instance;
        if (state.IsAlive() && state!.currentMissionNumber != 10)
        {
            state.unlockChestNumberIs = m;
            Settings.SetInt(SettingKeys.IsOpenChestUnlockingAvailable, 1);
            Settings.SetInt(SettingKeys.UnlockChestNumberIs, m);
        }
    }

    /// <summary>
    /// At a level's end: more headquarters slots and the super power screen. The slots never go below what
    /// the player already has (a bought slot stays bought), and the announced power is unlocked for real.
    /// </summary>
    public void SuperPowerUnlock()
    {
        if (levelIndex is < 0 or > 49 || levelIndex % 10 != 9) return;
        var level = levelIndex / 10;
        var slots = s_hqSlotsAtLevelEnd[level];
        Settings.SetInt(SettingKeys.HQSlots, Math.Max(slots, Settings.GetInt(SettingKeys.HQSlots, SettingKeys.DefaultHQSlotsInMenus)));
        Settings.SetInt(SettingKeys.SuperPowers, WithPowerUnlocked(Settings.GetInt(SettingKeys.SuperPowers, 0), level));
        if (GameManager.instance.IsAlive()) GameManager.instance!.SuperPowerScreen(SuperPowerNames[level]);
    }

    /// <summary>
    /// "SuperPowers" with digit <paramref name="power"/> (0 = the first, most significant) set to 1. A number
    /// keeps no leading zeros, so a later power can only be held once the first is; the levels unlock in order.
    /// </summary>
    public static int WithPowerUnlocked(int stored, int power)
    {
        var digits = (stored > 0 ? stored.ToString(CultureInfo.InvariantCulture) : "").ToCharArray().ToList();
        while (digits.Count <= power) digits.Add('0');
        digits[power] = '1';
        var text = new string([.. digits]).TrimStart('0');
        return text.Length == 0 ? 0 : int.Parse(text.Length > 9 ? text[..9] : text, CultureInfo.InvariantCulture);
    }
}

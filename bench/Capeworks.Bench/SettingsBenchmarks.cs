/*
 * Measures reads, writes and saves on a settings store kept in a temporary folder. Setup opens the
 * store, fills it and saves it, so the benchmarks start with nothing from the fill left to write.
 * They all share that store and the _value counter, and Cleanup deletes the folder with everything
 * in it.
 */
using BenchmarkDotNet.Attributes;
using Capeworks.Game.GameState;
using Capeworks.Platform.Storage;

namespace Capeworks.Bench;

/// <summary>
/// The settings store as the game uses it, filled like a real installation after the first run
/// (about 160 keys: wallet, counters and every level and mission flag).
/// </summary>
[MemoryDiagnoser]
public class SettingsBenchmarks
{
    /// <summary>
    /// Handed to the store as its clock, so the time it sees is the same in every run.
    /// </summary>
    private static readonly DateTime FixedTime = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Local);
    private string _folder = null!;
    private SettingsStore _store = null!;
    private string _missionKey = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("capeworks-bench-").FullName;
        _store = SettingsStore.Open(_folder, () => FixedTime);
        Fill(_store);
        _store.Save();
        // Built once here, so GetInt measures the lookups and not the making of the key.
        _missionKey = SettingKeys.MissionPlayed(3, 10);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int GetInt() => _store.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins) + _store.GetInt(_missionKey);

    /// <summary>
    /// Takes the path where the key is absent and the fallback, 7, is returned.
    /// </summary>
    [Benchmark]
    public int GetIntMissing() => _store.GetInt("neverWritten", 7);

    /// <summary>
    /// The counter goes up before each write, so the stored value differs from the one the previous
    /// call wrote.
    /// </summary>
    [Benchmark]
    public void SetInt() => _store.SetInt(SettingKeys.Coins, ++_value);

    /// <summary>A change and the atomic file write it causes (what the end of a frame with changes costs).</summary>
    [Benchmark]
    public void SetIntAndSave()
    {
        _store.SetInt(SettingKeys.Coins, ++_value);
        _store.Save();
    }

    private static void Fill(SettingsStore s)
    {
        s.SetInt(SettingKeys.Coins, 3200);
        s.SetInt(SettingKeys.LifeTimeCoins, 3200);
        s.SetInt(SettingKeys.CurrentEditAddIndex, 9);
        s.SetInt(SettingKeys.CharacterSlotLength, 1);
        s.SetInt(SettingKeys.IsOpenChestUnlockingAvailable, 0);
        s.SetInt(SettingKeys.GamePlayingFirstTime, 1);
        s.SetInt(SettingKeys.CharacterSlotOccupied, 0);
        s.SetInt(SettingKeys.UnlockChestNumberIs, 0);
        s.SetInt(SettingKeys.CurrentMissionsUnlockedAndPlayedToo, 1);
        s.SetInt(SettingKeys.Tutorial, 1);
        s.SetInt(SettingKeys.IsAbleToPlay, 1);
        s.SetString(SettingKeys.LevelFailedTime, "");
        s.SetString(SettingKeys.WomenUnlockedItems, SettingKeys.DefaultWomenUnlockedItems);
        // Each level adds one flag of its own and three per mission. Only level 1 starts with its
        // flag at 1, while mission 1 does so in every level: for level 2 the level flag is 0,
        // mission 1's state is 1 and mission 2's is 0.
        for (var level = 1; level <= SettingKeys.LevelCount; level++)
        {
            s.SetInt(SettingKeys.LevelUnlocked(level), level == 1 ? 1 : 0);
            for (var mission = 1; mission <= SettingKeys.MissionsPerLevel; mission++)
            {
                s.SetInt(SettingKeys.MissionLockedState(level, mission), mission == 1 ? 1 : 0);
                s.SetInt(SettingKeys.MissionPlayed(level, mission), 0);
                s.SetInt(SettingKeys.MissionItemPurchased(level, mission), 0);
            }
        }
    }
}

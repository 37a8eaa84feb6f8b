using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Services;

/// <summary>
/// How the game's progress reaches the game services. Most of it is in the settings store already
/// (missions won, levels unlocked, missions played, items bought, super powers, the wallet), so the
/// manager watches the store and, whenever it changed, reports what rose: level-count achievements
/// and the missions leaderboard from the missions won, the first enemy and the boss from the wins,
/// item sets from the missions played or bought, super powers, shopping, and the wallet's best.
/// What the store never holds comes through the Report calls below (the fight's longest combo,
/// an enemy defeated before any win), which the scenes reach through <see cref="instance"/>.
/// </summary>
public sealed partial class PluginManager
{
    private int _seenWrites = -1;
    private bool _signedInSeen;
    private bool _enemyDefeated;
    private bool _bossDefeated;
    private long _longestCombo;
    private int _bestCoins = int.MinValue;
    private readonly HashSet<int> _powersUnlocked = [];
    private readonly Dictionary<string, double> _sentProgress = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _sentScores = new(StringComparer.Ordinal);

    /// <summary>A mission was won (the fight's win, after it has written the progress).</summary>
    public void ReportMissionWon(int level, int mission)
    {
        _enemyDefeated = true;
        if (mission == SettingKeys.MissionsPerLevel) _bossDefeated = true;
        ReportProgressNow();
    }

    /// <summary>An enemy fell in a fight (the first one earns its achievement even before any win).</summary>
    public void ReportEnemyDefeated()
    {
        if (_enemyDefeated) return;
        _enemyDefeated = true;
        ReportProgressNow();
    }

    public void ReportBossDefeated()
    {
        _bossDefeated = true;
        _enemyDefeated = true;
        ReportProgressNow();
    }

    /// <summary>Super power <paramref name="power"/> (1..5, in the order of their buttons) was unlocked.</summary>
    public void ReportSuperPowerUnlocked(int power)
    {
        if (power is < 1 or > 5 || !_powersUnlocked.Add(power)) return;
        ReportProgressNow();
    }

    /// <summary>The fight's longest combo, in hits; the combinations leaderboard keeps the best.</summary>
    public void ReportLongestCombo(int hits)
    {
        if (hits <= _longestCombo) return;
        _longestCombo = hits;
        var client = GameServicesSignIn.Client;
        if (!client.IsAuthenticated || hits <= _sentScores.GetValueOrDefault(GameServiceIds.leaderboard_combinations)) return;
        _sentScores[GameServiceIds.leaderboard_combinations] = hits;
        client.ReportScore(hits, GameServiceIds.leaderboard_combinations, _ => { });
    }

    /// <summary>Longest pause between two of the player's hits that still counts as one combo, in game seconds.</summary>
    public const float ComboGapSeconds = 1.5f;

    private int _combo;
    private float _lastHitAt = float.NegativeInfinity;

    /// <summary>The combo running now, in hits.</summary>
    public int CurrentCombo => _combo;

    /// <summary>A punch of the player landed on the enemy: the combo grows, or starts again after a pause.</summary>
    public void ReportHitLanded()
    {
        var now = Time.Elapsed;
        if (now - _lastHitAt > ComboGapSeconds) _combo = 0;
        _combo++;
        _lastHitAt = now;
        ReportLongestCombo(_combo);
    }

    /// <summary>The enemy blocked or the player was hit: the combo ends.</summary>
    public void ReportComboBroken() => _combo = 0;

    /// <summary>The wallet's balance now; the most-coins leaderboard keeps the best.</summary>
    public void ReportCoins(int balance)
    {
        if (balance <= _bestCoins) return;
        _bestCoins = balance;
        ReportProgressNow();
    }

    protected override void Update()
    {
        var client = GameServicesSignIn.Client;
        if (!client.IsAuthenticated) return;
        var writes = Engine.Require().Settings.WriteCount;
        if (_signedInSeen && writes == _seenWrites) return;
        if (!_signedInSeen)
        {
            _signedInSeen = true;
            SeedFromProfile();
        }
        ReportProgressNow();
    }

    /// <summary>Reads the progress now and reports what rose since the last report.</summary>
    public void ReportProgressNow()
    {
        var client = GameServicesSignIn.Client;
        if (!client.IsAuthenticated) return;
        var engine = Engine.Require();
        _seenWrites = engine.Settings.WriteCount;
        var content = client is LocalGameServices local ? local.Content : GameServicesContent.Shipped;
        var p = Progress.Read(engine.Settings);
        _bestCoins = Math.Max(_bestCoins, p.Coins);
        foreach (var a in content.Achievements)
        {
            var percent = a.Goal switch
            {
                "missionsWon" => Share(p.MissionsWon, a.Target),
                "levelsUnlocked" => Share(p.LevelsUnlocked, a.Target),
                "firstEnemy" => p.MissionsWon >= 1 || _enemyDefeated ? 100 : 0,
                "boss" => p.BossWon || _bossDefeated ? 100 : 0,
                "itemSet" => Share(p.ItemsOwned[a.Target - 1], SettingKeys.MissionsPerLevel),
                "superPower" => p.Powers[a.Target - 1] || _powersUnlocked.Contains(a.Target) ? 100 : 0,
                "purchases" => Share(p.Purchases, a.Target),
                _ => 0,
            };
            if (percent <= _sentProgress.GetValueOrDefault(a.Id)) continue;
            _sentProgress[a.Id] = percent;
            client.ReportProgress(a.Id, percent, _ => { });
        }
        foreach (var b in content.Leaderboards)
        {
            long score = b.Source switch
            {
                "missionsWon" => p.MissionsWon,
                "bestWallet" => _bestCoins,
                _ => _longestCombo,
            };
            if (score <= 0 || score <= _sentScores.GetValueOrDefault(b.Id)) continue;
            _sentScores[b.Id] = score;
            client.ReportScore(score, b.Id, _ => { });
        }
    }

    /// <summary>What the local profile holds already is not reported again at every start.</summary>
    private void SeedFromProfile()
    {
        if (GameServicesSignIn.Client is not LocalGameServices { Profile: { } profile } local) return;
        foreach (var a in local.Content.Achievements) _sentProgress[a.Id] = profile.Progress(a.Id).Percent;
        foreach (var b in local.Content.Leaderboards)
            if (profile.Best(b.Id) is { } best) _sentScores[b.Id] = best;
    }

    private static double Share(int have, int target) => target <= 0 ? 0 : Math.Min(100.0, Math.Floor(have * 100.0 / target));

    /// <summary>The progress the settings store holds, read in one go.</summary>
    private readonly record struct Progress(int MissionsWon, int LevelsUnlocked, bool BossWon, int[] ItemsOwned, int Purchases, bool[] Powers, int Coins)
    {
        public static Progress Read(SettingsStore s)
        {
            // The counter starts at 1 on the first run and rises by one at every win.
            var won = Math.Max(0, s.GetInt(SettingKeys.CurrentMissionsUnlockedAndPlayedToo) - 1);
            var levels = 0;
            var boss = false;
            var owned = new int[SettingKeys.LevelCount];
            var purchases = 0;
            for (var l = 1; l <= SettingKeys.LevelCount; l++)
            {
                if (s.GetInt(SettingKeys.LevelUnlocked(l)) == 1) levels++;
                for (var m = 1; m <= SettingKeys.MissionsPerLevel; m++)
                {
                    var played = s.GetInt(SettingKeys.MissionPlayed(l, m)) == 1;
                    var bought = s.GetInt(SettingKeys.MissionItemPurchased(l, m)) == 1;
                    if (played || bought) owned[l - 1]++;
                    if (bought) purchases++;
                    if (played && m == SettingKeys.MissionsPerLevel) boss = true;
                }
            }
            // One decimal digit per super power button, read from the left as the menu's panel reads them: 1 is
            // the first power, 11 the first two; buttons past the last digit are locked.
            var digits = Math.Max(0, s.GetInt(SettingKeys.SuperPowers)).ToString(CultureInfo.InvariantCulture);
            var powers = new bool[5];
            for (var i = 0; i < 5; i++) powers[i] = i < digits.Length && digits[i] == '1';
            return new Progress(won, levels, boss, owned, purchases, powers, s.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins));
        }
    }
}

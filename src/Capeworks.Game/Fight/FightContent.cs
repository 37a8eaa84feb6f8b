using System.Globalization;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Content;
using Capeworks.Game.GameState;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight's tuning, from Content/fight/fight.json: the player fighter's health and damage, the eight
/// enemies (stats, look, title), and per level its place, the damage every enemy hit does there and
/// its ten missions (enemy sequence and coin reward). Checked when loaded, so a bad digit, a missing
/// mission or a stat that is not a number stops the game at start with the file and the field named.
/// </summary>
public sealed class FightContent
{
    public const string FileName = "fight/fight.json";

    /// <summary>Enemy kinds are the digits 1..8 of a mission's sequence.</summary>
    public const int EnemyKinds = 8;

    /// <summary>A sequence has one to four enemies: the portrait row holds four.</summary>
    public const int MaxEnemiesPerMission = 4;

    private static readonly Lazy<FightContent> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    private FightContent(PlayerStats player, EnemyStats[] enemies, LevelTuning[] levels)
    {
        Player = player;
        Enemies = enemies;
        Levels = levels;
    }

    public static FightContent Shipped => s_shipped.Value;

    public PlayerStats Player { get; }

    /// <summary>The enemies by kind − 1 (easy, medium, hard, boss 1 … boss 5).</summary>
    public IReadOnlyList<EnemyStats> Enemies { get; }

    /// <summary>The levels by level − 1.</summary>
    public IReadOnlyList<LevelTuning> Levels { get; }

    public LevelTuning Level(int level) => Levels[Math.Clamp(level, 1, Levels.Count) - 1];

    /// <summary>
    /// The mission table as the mission flow holds it: entry (L − 1) × 10 + (M − 1) is the enemy
    /// sequence of level L's mission M as a decimal number.
    /// </summary>
    public int[] MissionTable() => [.. Levels.SelectMany(l => l.Missions.Select(m => m.Enemies))];

    public static FightContent Load(string path) => Parse(ContentJson.ReadText(path), path);

    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="source"/> names it in error messages.</summary>
    public static FightContent Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<FileShape>(json, source, ContentJson.Options);
        var p = shape.Player;
        if (!(p.Hp > 0)) throw Fault(source, "player.hp must be above 0");
        CheckDamage(source, "player.normalDamage", p.NormalDamage);
        CheckDamage(source, "player.mediumDamage", p.MediumDamage);
        CheckDamage(source, "player.heavyDamage", p.HeavyDamage);
        var player = new PlayerStats(p.Hp, p.NormalDamage, p.MediumDamage, p.HeavyDamage);

        if (shape.Enemies.Length != EnemyKinds) throw Fault(source, $"enemies must list {EnemyKinds} enemies (kinds 1..{EnemyKinds}), not {shape.Enemies.Length}");
        var enemies = new EnemyStats[EnemyKinds];
        for (var i = 0; i < shape.Enemies.Length; i++)
        {
            var e = shape.Enemies[i];
            var where = $"enemies[{i}]";
            if (e.Kind != i + 1) throw Fault(source, $"{where}.kind is {e.Kind}; the enemies go in kind order 1..{EnemyKinds}");
            if (string.IsNullOrWhiteSpace(e.Name)) throw Fault(source, $"{where}.name is empty");
            if (string.IsNullOrWhiteSpace(e.Title)) throw Fault(source, $"{where}.title is empty");
            if (!(e.Health > 0) || !float.IsFinite(e.Health)) throw Fault(source, $"{where}.health must be a number above 0");
            if (!(e.ArmorDetection >= 0) || !float.IsFinite(e.ArmorDetection)) throw Fault(source, $"{where}.armorDetection must be a number of at least 0");
            CheckPercent(source, $"{where}.attackProbability", e.AttackProbability);
            CheckPercent(source, $"{where}.blockProbability", e.BlockProbability);
            if (!(e.Scale is >= 0.5f and <= 2f)) throw Fault(source, $"{where}.scale must lie in 0.5..2");
            var skin = GearCatalog.ParseColor(source, $"{where}.skin", e.Skin);
            var gear = new List<EnemyGear>();
            for (var g = 0; g < e.Gear.Length; g++)
            {
                var piece = e.Gear[g];
                if (piece.Length != 3) throw Fault(source, $"{where}.gear[{g}] must be [slot, gear code, colour]");
                if (GearSlots.IndexOf(piece[0]) < 0) throw Fault(source, $"{where}.gear[{g}] names no slot: \"{piece[0]}\"");
                if (string.IsNullOrWhiteSpace(piece[1])) throw Fault(source, $"{where}.gear[{g}] has no gear code");
                gear.Add(new EnemyGear(piece[0], piece[1], GearCatalog.ParseColor(source, $"{where}.gear[{g}]", piece[2])));
            }
            enemies[i] = new EnemyStats(e.Kind, e.Name, e.Title, e.Health, e.ArmorDetection, e.AttackProbability, e.BlockProbability, e.Scale, skin, gear, e.ArmouredAttacks ?? false);
        }
        var names = enemies.Select(e => e.Name).ToArray();
        if (names.Distinct(StringComparer.Ordinal).Count() != names.Length) throw Fault(source, "two enemies share a name");
        foreach (var (kind, name) in new[] { (1, MissionManager.EasyName), (2, MissionManager.MediumName), (3, MissionManager.HardName) })
            if (enemies[kind - 1].Name != name) throw Fault(source, $"enemy kind {kind} must be named \"{name}\"");

        if (shape.Levels.Length != SettingKeys.LevelCount) throw Fault(source, $"levels must list {SettingKeys.LevelCount} levels, not {shape.Levels.Length}");
        var levels = new LevelTuning[shape.Levels.Length];
        for (var i = 0; i < shape.Levels.Length; i++)
        {
            var l = shape.Levels[i];
            var where = $"levels[{i}]";
            if (l.Level != i + 1) throw Fault(source, $"{where}.level is {l.Level}; the levels go in order 1..{SettingKeys.LevelCount}");
            if (string.IsNullOrWhiteSpace(l.Place)) throw Fault(source, $"{where}.place is empty");
            CheckDamage(source, $"{where}.enemyDamage", l.EnemyDamage);
            if (l.Missions.Length != SettingKeys.MissionsPerLevel)
                throw Fault(source, $"{where} has {l.Missions.Length} missions; every level has {SettingKeys.MissionsPerLevel} (mission {Math.Min(l.Missions.Length, SettingKeys.MissionsPerLevel) + 1} is missing)");
            var missions = new MissionTuning[l.Missions.Length];
            for (var m = 0; m < l.Missions.Length; m++)
            {
                var mission = l.Missions[m];
                var at = $"{where}.missions[{m}] (level {l.Level} mission {m + 1})";
                CheckSequence(source, at, mission.Enemies);
                if (mission.Coins < 0) throw Fault(source, $"{at}.coins must be 0 or more");
                missions[m] = new MissionTuning(mission.Enemies, mission.Coins);
            }
            var bossDigit = l.Level + 3;
            for (var m = 0; m < missions.Length; m++)
            {
                // A fallen boss stays where it fell (the flow never hides bosses), so nothing but the same boss may follow one.
                var digits = missions[m].Enemies.ToString(CultureInfo.InvariantCulture);
                for (var d = 1; d < digits.Length; d++)
                    if (digits[d - 1] >= '4' && digits[d] != digits[d - 1])
                        throw Fault(source, $"{where}.missions[{m}] (level {l.Level} mission {m + 1}): boss {digits[d - 1] - '3'} is followed by another enemy; a boss can only be followed by itself");
            }
            if (missions[^1].Enemies % 10 != bossDigit)
                throw Fault(source, $"{where}: the tenth mission is the boss mission and must end with boss {l.Level} (digit {bossDigit})");
            levels[i] = new LevelTuning(l.Level, l.Place, l.EnemyDamage, missions);
        }
        return new FightContent(player, enemies, levels);
    }

    /// <summary>One to four decimal digits, each an enemy kind 1..8.</summary>
    private static void CheckSequence(string source, string where, int sequence)
    {
        var text = sequence.ToString(CultureInfo.InvariantCulture);
        if (sequence <= 0 || text.Length > MaxEnemiesPerMission)
            throw Fault(source, $"{where}.enemies is {text}; a mission is one to {MaxEnemiesPerMission} enemy digits 1..{EnemyKinds}");
        foreach (var c in text)
            if (c is < '1' or > '8') throw Fault(source, $"{where}.enemies is {text}; the digit {c} is no enemy (1..{EnemyKinds})");
    }

    private static void CheckPercent(string source, string where, float value)
    {
        if (!(value is >= 0 and <= 100)) throw Fault(source, $"{where} must be a percentage 0..100");
    }

    private static void CheckDamage(string source, string where, float value)
    {
        if (!(value >= 0) || !float.IsFinite(value)) throw Fault(source, $"{where} must be a number of at least 0");
    }

    private static InvalidDataException Fault(string source, string message) => ContentJson.Fault(source, message);

    private sealed record FileShape(PlayerShape Player, EnemyShape[] Enemies, LevelShape[] Levels);

    private sealed record PlayerShape(float Hp, float NormalDamage, float MediumDamage, float HeavyDamage);

    private sealed record EnemyShape(int Kind, string Name, string Title, float Health, float ArmorDetection, float AttackProbability,
        float BlockProbability, float Scale, string Skin, string[][] Gear, bool? ArmouredAttacks = null);

    private sealed record LevelShape(int Level, string Place, float EnemyDamage, MissionShape[] Missions);

    private sealed record MissionShape(int Enemies, int Coins);
}

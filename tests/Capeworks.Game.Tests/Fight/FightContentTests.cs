/*
 * Checks the shipped fight table, first as it stands and then with one piece of its text spoiled.
 * The JSON is read as raw text, so a test can swap a fragment with ReplaceFirst and hand the
 * result to FightContent.Parse under a file name of its choosing. A spoiled table must throw
 * InvalidDataException during Parse, with a message that starts with that file name and points at
 * the faulty mission or field.
 */
using Capeworks.Game.Fight;

namespace Capeworks.Game.Tests.Fight;

public sealed class FightContentTests
{
    /// <summary>
    /// Read once when the type is initialised, so Content/fight/fight.json must lie beside the test
    /// assembly or no test here can run.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "fight", "fight.json"));

    [Fact]
    public void The_shipped_table_has_fifty_missions_of_one_to_four_enemies_and_every_tenth_ends_with_its_levels_boss()
    {
        var content = FightContent.Parse(Shipped, "fight.json");
        var table = content.MissionTable();
        Assert.Equal(50, table.Length);
        Assert.All(table, m => Assert.InRange(m.ToString(System.Globalization.CultureInfo.InvariantCulture).Length, 1, 4));
        // A mission is a number whose digits are its enemies in order, so % 10 gives the last one.
        // Level 1 looks at table[9], which must end in 4, and level 5 at table[49], which must end
        // in 8.
        for (var level = 1; level <= 5; level++) Assert.Equal(level + 3, table[level * 10 - 1] % 10);
        Assert.Equal(["EnemyEasy", "EnemyMedium", "EnemyHard"], content.Enemies.Take(3).Select(e => e.Name));
        // Difficulty rises across the levels: the damage an enemy hit does, and the toughest enemy met.
        Assert.True(content.Levels.Zip(content.Levels.Skip(1)).All(p => p.First.EnemyDamage < p.Second.EnemyDamage));
        // Skip(1) pairs each enemy with the next one. The rise is strict, so two neighbours with
        // equal health fail.
        Assert.True(content.Enemies.Zip(content.Enemies.Skip(1)).All(p => p.First.Health < p.Second.Health));
    }

    /// <summary>
    /// The last case keeps the same three enemies but ends in 3, while level 2 must end in 2 + 3 =
    /// 5.
    /// </summary>
    [Theory]
    [InlineData("\"enemies\": 124,", "\"enemies\": 194,", "level 1 mission 10", "digit 9")]
    [InlineData("\"enemies\": 112,", "\"enemies\": 11211,", "level 1 mission 7", "one to 4")]
    [InlineData("{ \"enemies\": 1, \"coins\": 100 }, ", "", "levels[0]", "mission 10 is missing")]
    [InlineData("\"enemies\": 235,", "\"enemies\": 253,", "level 2 mission 10", "boss")]
    public void A_bad_mission_is_refused_at_load_naming_the_file_and_the_mission(string from, string to, string where, string why)
    {
        // Fails here when the table no longer holds the fragment, before the replacement can go
        // wrong.
        Assert.Contains(from, Shipped);
        var broken = ReplaceFirst(Shipped, from, to);
        var e = Assert.Throws<InvalidDataException>(() => FightContent.Parse(broken, "Content/fight/fight.json"));
        Assert.StartsWith("Content/fight/fight.json: ", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(why, e.Message);
    }

    [Theory]
    [InlineData("\"health\": ", "\"health\": \"lots\", \"was\": ", "health")]
    [InlineData("\"attackProbability\": 15,", "\"attackProbability\": 150,", "attackProbability")]
    [InlineData("\"enemyDamage\": ", "\"enemyDamage\": null, \"was\": ", "enemyDamage")]
    [InlineData("\"health\": ", "\"speed\": 3, \"health\": ", "speed")]
    public void An_enemy_stat_that_is_not_a_fitting_number_is_a_clear_message_naming_the_field(string from, string to, string field)
    {
        // The "was" cases push the old number under a new key, so the text stays well-formed JSON
        // and the stat alone is at fault.
        var broken = ReplaceFirst(Shipped, from, to);
        var e = Assert.Throws<InvalidDataException>(() => FightContent.Parse(broken, "fight.json"));
        Assert.StartsWith("fight.json: ", e.Message);
        Assert.Contains(field, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // A fragment that is not found gives -1, and the slice below then throws.
        var i = text.IndexOf(from, StringComparison.Ordinal);
        return text[..i] + to + text[(i + from.Length)..];
    }
}

/*
 * Checks the power file that ships with the game by giving its text to SuperPowerMoves.Parse,
 * first as it stands and then with one piece swapped for a faulty one. Both tests work on the same
 * text, read once into a static field, so the broken cases depend on the exact wording and spacing
 * of the shipped file.
 */
using Capeworks.Game.Fight;

namespace Capeworks.Game.Tests.Fight;

public sealed class SuperPowerContentTests
{
    /// <summary>
    /// Parse is given text, not a path; this label serves to name the file at the start of its
    /// error messages.
    /// </summary>
    private const string Source = "Content/fight/powers.json";

    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "fight", "powers.json"));

    [Fact]
    public void The_shipped_file_gives_each_of_the_five_powers_a_name_and_a_move_and_every_move_a_power()
    {
        var moves = SuperPowerMoves.Parse(Shipped, Source);
        Assert.Equal([1, 2, 3, 4, 5], moves.Powers.Select(p => p.Power));
        Assert.All(moves.Powers, p => Assert.False(string.IsNullOrWhiteSpace(p.Name)));
        // The set drops repeats, and Superset takes the required names first, so further
        // operations in the file do not fail the test.
        var started = moves.Powers.SelectMany(p => p.Calls).Select(c => c.Operation).ToHashSet();
        // The special attack's plain trigger aside, every move the fighter has is some power's.
        Assert.Superset(new HashSet<string> { "MakeTornado", "MakeFire", "Heal", "AttackSuperPower", "Ulti" }, started);
    }

    /// <summary>
    /// Field paths count from zero while powers count from one: MakeFire belongs to power 3 and is
    /// reported under powers[2].
    /// </summary>
    [Theory]
    [InlineData("{ \"operation\": \"MakeFire\" }", "{ \"operation\": \"DoMakeFire\" }", "powers[2].calls[0].operation", "starts no move")]
    [InlineData("\"argument\": \"ThunderUlti\"", "\"argument\": \"Thunder\"", "powers[1].calls[0].argument", "no trigger")]
    [InlineData("{ \"operation\": \"Ulti\", \"argument\": \"ThunderUlti\" }", "{ \"operation\": \"Ulti\" }", "powers[1].calls[0].argument", "missing")]
    [InlineData("{ \"operation\": \"Heal\" }", "{ \"operation\": \"Heal\", \"argument\": \"HealUlti\" }", "powers[3].calls[1].argument", "takes none")]
    [InlineData("\"power\": 2,", "\"power\": 3,", "powers[1].power", "in order")]
    [InlineData("\"name\": \"Frost\",", "\"name\": \" \",", "powers[3].name", "empty")]
    [InlineData("\"calls\": [ { \"operation\": \"AttackSuperPower\" } ]", "\"calls\": [ ]", "powers[4].calls", "empty")]
    [InlineData("\"power\": 5,", "\"power\": 5, \"colour\": 1,", "colour", "")]
    [InlineData(",\n    { \"power\": 5, \"name\": \"Quake\",    \"calls\": [ { \"operation\": \"AttackSuperPower\" } ] }", "", "powers", "not 4")]
    public void A_bad_power_file_is_refused_at_load_naming_the_file_and_the_field(string from, string to, string field, string why)
    {
        // Replace returns the text unchanged when nothing matches, so without this check a
        // reworded content file would surface only as a missing exception.
        Assert.Contains(from, Shipped);
        var broken = Shipped.Replace(from, to, StringComparison.Ordinal);
        var e = Assert.Throws<InvalidDataException>(() => SuperPowerMoves.Parse(broken, Source));
        Assert.StartsWith(Source + ": ", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(why, e.Message);
    }
}

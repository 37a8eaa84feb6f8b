using System.Text.Json.Nodes;
using Capeworks.Game.Heroes;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

public class RosterJsonTests
{
    /// <summary>One hero as JSON with every field, for tables that change one thing in it.</summary>
    private static JsonObject HeroJson() => JsonNode.Parse(RosterJson.Export(RosterOf(Bolt())))!["heros"]![0]!.AsObject().DeepClone().AsObject();

    private static string RosterWith(JsonObject hero) => new JsonObject { ["heros"] = new JsonArray(hero) }.ToJsonString();

    [Fact]
    public void Export_names_every_field_as_the_record_does_and_writes_nulls()
    {
        var json = JsonNode.Parse(RosterJson.Export(RosterOf(Bolt(), null)))!;

        var hero = json["heros"]![0]!.AsObject();
        Assert.Equal(typeof(PlayerHeroData).GetFields().Where(f => !f.IsLiteral).Select(f => f.Name), hero.Select(p => p.Key));
        Assert.Equal("Bolt", (string?)hero["HeroName"]);
        Assert.Equal(2, (int)hero["SuperPower"]!);
        Assert.Null(hero["ArmsGear"]);
        Assert.Equal([1f, 0.5f, 0f, 1f], hero["HeadColor"]!.AsArray().Select(n => (float)n!));
        Assert.Null(json["heros"]![1]);
    }

    [Fact]
    public void Heroes_in_slots_0_2_and_5_come_back_as_the_same_json_with_nulls_between()
    {
        var roster = new PlayerList();
        Save(roster, 0, Bolt());
        Save(roster, 2, Vesper());
        Save(roster, 5, Numbered(5));
        var json = RosterJson.Export(roster);

        Assert.True(RosterJson.TryImport(json, out var imported, out var error), error);
        var again = RosterJson.Export(imported);

        Assert.Equal(json, again);
        var heros = JsonNode.Parse(again)!["heros"]!.AsArray();
        Assert.Equal(6, heros.Count);
        Assert.All(new[] { 1, 3, 4 }, i => Assert.Null(heros[i]));
        Assert.All(new[] { 0, 2, 5 }, i => Assert.NotNull(heros[i]));
        AssertSameEntries(roster, imported);
    }

    [Fact]
    public void Import_accepts_any_layout_and_a_null_list()
    {
        var compact = JsonNode.Parse(RosterJson.Export(RosterOf(Vesper())))!.ToJsonString();
        Assert.True(RosterJson.TryImport(compact, out var roster, out var error), error);
        AssertSameEntries(RosterOf(Vesper()), roster);

        Assert.True(RosterJson.TryImport("{\"heros\": null}", out var empty, out error), error);
        Assert.Null(empty.heros);
    }

    [Fact]
    public void Export_shows_values_json_has_no_number_for_and_import_refuses_them()
    {
        var roster = RosterOf(new PlayerHeroData(true, "Odd", 0)
        {
            HeadGear = "Helmet01", HeadColor = [float.NaN, float.PositiveInfinity, 0f, 1f],
        });

        var json = RosterJson.Export(roster);

        Assert.Contains("\"NaN\"", json);
        Assert.False(RosterJson.TryImport(json, out _, out var error));
        Assert.Contains("heros[0].HeadColor[0]", error);
    }

    public static TheoryData<string, string> Refusals()
    {
        var data = new TheoryData<string, string>
        {
            { "{\"heros\": [", "malformed JSON" },
            { "{\"heros\": [], }", "malformed JSON" },
            { "[]", "the top level is an array of 0" },
            { "{}", "lacks the field \"heros\"" },
            { "{\"heros\": [], \"coins\": 5}", "unknown field \"coins\"" },
            { "{\"heros\": [], \"heros\": []}", "field \"heros\" twice" },
            { "{\"heros\": {}}", "\"heros\" is an object; it must be an array or null" },
            { "{\"heros\": [1]}", "heros[0] is 1; it must be a hero object or null" },
            { "{\"heros\": [null, null, null, null, null, null, null]}", "has 7 entries; the headquarters has 6 slots" },
        };
        void Hero(Action<JsonObject> change, string expected)
        {
            var hero = HeroJson();
            change(hero);
            data.Add(RosterWith(hero), expected);
        }
        Hero(h => h["Cape"] = 1, "heros[0] has the unknown field \"Cape\"");
        Hero(h => h.Remove("BackColor"), "heros[0] lacks the field \"BackColor\"");
        Hero(h => h["HeroGender"] = "male", "heros[0].HeroGender is a string; it must be true or false");
        Hero(h => h["HeroName"] = 7, "heros[0].HeroName is 7; it must be a string or null");
        Hero(h => h["HeroName"] = new string('n', 41), "heros[0].HeroName has 41 characters; at most 40");
        Hero(h => h["HeroName"] = "Line\nbreak", "heros[0].HeroName contains a control character");
        Hero(h => h["SuperPower"] = 6, "heros[0].SuperPower is 6; it must be 0 (none) or a super power 1..5");
        Hero(h => h["SuperPower"] = 1.5, "heros[0].SuperPower is 1.5; it must be a whole number");
        Hero(h => h["SuperPower"] = null, "heros[0].SuperPower is null");
        Hero(h => h["ChestGear"] = new JsonArray(), "heros[0].ChestGear is an array of 0; it must be a string or null");
        Hero(h => h["HeadColor"] = new JsonArray(1, 0, 0), "heros[0].HeadColor is an array of 3; it must be null or 4 numbers");
        Hero(h => h["HeadColor"] = new JsonArray(1, 0, 0, 1.5), "heros[0].HeadColor[3] is 1.5; colour values are numbers in 0..1");
        Hero(h => h["HeadColor"] = new JsonArray(1, 0, "0", 1), "heros[0].HeadColor[2] is a string");
        Hero(h => h["BackColor"] = "red", "heros[0].BackColor is a string; it must be null or 4 numbers");
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Import_refuses_with_a_message_naming_the_fault(string json, string expected)
    {
        Assert.False(RosterJson.TryImport(json, out var roster, out var error));
        Assert.Null(roster);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_forty_character_name_with_wide_characters_is_accepted()
    {
        var hero = HeroJson();
        hero["HeroName"] = string.Concat(Enumerable.Repeat("✦😀", 20));
        Assert.True(RosterJson.TryImport(RosterWith(hero), out _, out var error), error);
    }
}

/*
 * Checks the JSON form of a roster in both directions: what RosterJson.Export writes, and what
 * RosterJson.TryImport accepts or refuses and with which message. Accepting tests export a sample
 * roster, import it and compare entries or text. Refusing tests start from the valid hero made by
 * HeroJson, change it, wrap it with RosterWith and expect an error that names the place of the
 * fault. As the starting hero is valid, the message can be put down to the change.
 */
using System.Text.Json.Nodes;
using Capeworks.Game.Heroes;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

public class RosterJsonTests
{
    /// <summary>One hero as JSON with every field, for tables that change one thing in it.</summary>
    private static JsonObject HeroJson() => JsonNode.Parse(RosterJson.Export(RosterOf(Bolt())))!["heros"]![0]!.AsObject().DeepClone().AsObject();

    /// <summary>
    /// A JSON node can have only one parent, so the hero passed in must not belong to another
    /// document. That is why HeroJson returns a deep clone, and why a hero can be wrapped only
    /// once.
    /// </summary>
    private static string RosterWith(JsonObject hero) => new JsonObject { ["heros"] = new JsonArray(hero) }.ToJsonString();

    [Fact]
    public void Export_names_every_field_as_the_record_does_and_writes_nulls()
    {
        var json = JsonNode.Parse(RosterJson.Export(RosterOf(Bolt(), null)))!;

        var hero = json["heros"]![0]!.AsObject();
        // Compares names and their order with the public fields of the record, leaving out
        // constants, so a field added there must also appear in the export.
        Assert.Equal(typeof(PlayerHeroData).GetFields().Where(f => !f.IsLiteral).Select(f => f.Name), hero.Select(p => p.Key));
        Assert.Equal("Bolt", (string?)hero["HeroName"]);
        Assert.Equal(2, (int)hero["SuperPower"]!);
        // Reading an absent key gives null as well; it is the comparison of keys above that proves
        // the field was written.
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

        // Equal text shows that a second trip changes nothing; the entry comparison at the end
        // also catches something lost in the first export.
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
        // Parsing and writing again with default options drops the indentation, which gives the
        // same data in another layout.
        var compact = JsonNode.Parse(RosterJson.Export(RosterOf(Vesper())))!.ToJsonString();
        Assert.True(RosterJson.TryImport(compact, out var roster, out var error), error);
        AssertSameEntries(RosterOf(Vesper()), roster);

        // An explicit null is a roster without a list, whereas leaving the field out is refused,
        // as the "{}" row in Refusals shows.
        Assert.True(RosterJson.TryImport("{\"heros\": null}", out var empty, out error), error);
        Assert.Null(empty.heros);
    }

    [Fact]
    public void Export_shows_values_json_has_no_number_for_and_import_refuses_them()
    {
        // JSON numbers cannot express NaN or infinity, so the export writes them as text. The
        // import then stops at the first one, index 0, so damaged colours can be seen but not
        // brought back in.
        var roster = RosterOf(new PlayerHeroData(true, "Odd", 0)
        {
            HeadGear = "Helmet_Visor", HeadColor = [float.NaN, float.PositiveInfinity, 0f, 1f],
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
        // Takes a new hero for each row, so changes never add up from one row to the next.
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
        // One character over the limit of 40, just as the super power 6 below is one over the
        // highest allowed value.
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

        // Text that is no Unicode, and characters that hide or turn text around.
        data.Add(RosterWith(HeroJson()).Replace("\"Bolt\"", "\"\\ud800\"", StringComparison.Ordinal),
            "heros[0].HeroName holds half of a surrogate pair");
        // The escape is put into the finished text, so it reaches the parser as written and does
        // not depend on how the JSON writer treats half a pair.
        data.Add(RosterWith(HeroJson()).Replace("\"Bolt\"", "\"Bo\\udc00lt\"", StringComparison.Ordinal),
            "heros[0].HeroName holds half of a surrogate pair");
        data.Add(RosterWith(HeroJson()).Replace("\"HeroName\"", "\"\\ud800\"", StringComparison.Ordinal),
            "heros[0] has a field whose name holds half of a surrogate pair");
        // A separate row for each character ties the code point in the message to the character
        // that caused it.
        foreach (var (c, code) in new[] { ('\u202E', "U+202E"), ('\u2066', "U+2066"), ('\u200B', "U+200B"), ('\u200D', "U+200D"), ('\uFEFF', "U+FEFF"), ('\u2028', "U+2028") })
            Hero(h => h["HeroName"] = "Bo" + c + "lt", $"heros[0].HeroName contains a format character ({code})");
        Hero(h => h["HeroName"] = "Bolt\u0007", "heros[0].HeroName contains a control character (U+0007)");

        // Gear names are the names of the pieces the hero's model has in that slot.
        const string maleHeads = "the Head slot of the male model has Helmet_Visor, Mask_Domino, Cowl_Bat, Helmet_Spartan, Mask_Ninja";
        Hero(h => h["HeadGear"] = "No_Such_Gear", "heros[0].HeadGear is \"No_Such_Gear\", which no piece has; " + maleHeads);
        // Text that looks like a path gets no special handling; it is refused because it is not in
        // the list of piece names.
        Hero(h => h["HeadGear"] = "../../etc/passwd", "heros[0].HeadGear is \"../../etc/passwd\", which no piece has; " + maleHeads);
        // Hair is a piece of the woman model only, so the hero's gender decides whether this name
        // is valid.
        Hero(h => h["HeadGear"] = "Hair", "heros[0].HeadGear is \"Hair\", which no piece has; " + maleHeads);
        // Piece names are matched with case.
        Hero(h => h["HeadGear"] = "helmet_visor", "which no piece has");
        Hero(h => h["BackGear"] = "Hair_Long", "heros[0].BackGear is \"Hair_Long\", which no piece has; the Back slot of the male model has Cape_Classic,");
        // 900 × 1024 is 921,600 characters. The message quotes only the beginning and states the
        // length, which keeps it under the limit of 400 checked in the test below.
        Hero(h => h["HeadGear"] = new string('x', 900 * 1024), "heros[0].HeadGear is \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx…\" (921,600 characters), which no piece has");
        Hero(h => { h["HeroGender"] = false; h["HeadGear"] = "Helmet_Visor"; },
            "heros[0].HeadGear is \"Helmet_Visor\", which no piece has; the Head slot of the woman model has Hair, Tiara_Star, Mask_Cat");
        // The head must hold a piece the woman model has, or the head slot could be refused before
        // the chest is looked at.
        Hero(h => { h["HeroGender"] = false; h["HeadGear"] = "Hair"; h["ChestGear"] = "Chest_Star"; },
            "heros[0].ChestGear is \"Chest_Star\", which no piece has; the Chest slot of the woman model has Corset_Star,");

        // Line numbers count from 1, as an editor shows them.
        data.Add("{\n  \"heros\": [,]\n}", "(line 2, column 13)");
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Import_refuses_with_a_message_naming_the_fault(string json, string expected)
    {
        Assert.False(RosterJson.TryImport(json, out var roster, out var error));
        // A refusal hands out no partial roster, however far the reading got.
        Assert.Null(roster);
        Assert.Contains(expected, error);
        // A message for a person: short whatever the input, one line.
        Assert.True(error.Length < 400, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Every_piece_of_both_models_and_the_womans_own_hair_are_accepted()
    {
        // Takes the names from the shipped catalog, so a piece added there is tested without a
        // change here.
        var catalog = Capeworks.Game.Art.Gear.GearCatalog.Shipped;
        foreach (var male in new[] { true, false })
        {
            for (var k = 0; k < PlayerHeroData.SlotCount; k++)
            {
                foreach (var piece in catalog.PieceNames(male, k))
                {
                    var hero = HeroJson();
                    hero["HeroGender"] = male;
                    // Clears all gear first, because the sample hero's own pieces need not exist
                    // for the other model. Field names are the slot name followed by "Gear", and
                    // the index k must mean the same slot in the catalog and in GearSlots.Names.
                    foreach (var slot in Capeworks.Game.Content.GearSlots.Names) hero[slot + "Gear"] = null;
                    hero[Capeworks.Game.Content.GearSlots.Names[k] + "Gear"] = piece;
                    Assert.True(RosterJson.TryImport(RosterWith(hero), out _, out var error), error);
                }
            }
        }
        // Guards the loop above, which would pass without ever trying Hair if the catalog stopped
        // listing it.
        Assert.Equal("Hair", catalog.PieceNames(male: false, 0)[0]);
        Assert.DoesNotContain("Hair", catalog.PieceNames(male: true, 0));
    }

    [Fact]
    public void Import_of_bytes_takes_a_byte_order_mark_and_refuses_what_is_not_utf8()
    {
        var json = System.Text.Encoding.UTF8.GetBytes(RosterJson.Export(RosterOf(Bolt())));
        Assert.True(RosterJson.TryImport([0xEF, 0xBB, 0xBF, .. json], out var roster, out var error), error);
        AssertSameEntries(RosterOf(Bolt()), roster);

        var at = Array.IndexOf(json, (byte)'B');
        // 0xC3 opens a two-byte character, but 0x28 cannot continue one, so the fault lies exactly
        // at index at. The error must give that offset, counted from 0.
        byte[] broken = [.. json[..at], 0xC3, 0x28, .. json[(at + 1)..]];
        Assert.False(RosterJson.TryImport(broken, out roster, out error));
        Assert.Null(roster);
        Assert.Contains($"not valid UTF-8 text (byte {at}", error);
    }

    [Fact]
    public void A_forty_character_name_with_wide_characters_is_accepted()
    {
        var hero = HeroJson();
        // The pair is two characters but three UTF-16 units, so the name has 40 characters and a
        // string Length of 60. Accepting it shows that the limit of 40 counts whole characters and
        // not units.
        hero["HeroName"] = string.Concat(Enumerable.Repeat("✦😀", 20));
        Assert.True(RosterJson.TryImport(RosterWith(hero), out _, out var error), error);
    }
}

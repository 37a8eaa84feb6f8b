/*
 * Checks the gear catalogue from both ends: the shipped file must load whole, and damaged copies
 * of it must be refused with a message that names the file and the fault. The damaged copies come
 * from text replacement in the shipped JSON, so the BrokenFiles rows depend on that file's exact
 * wording and spacing. Colour reading is tested apart from any file.
 */
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Content;

namespace Capeworks.Game.Tests.Art;

public sealed class GearCatalogTests
{
    private static readonly string s_shipped = File.ReadAllText(ContentFolder.PathOf(GearCatalog.FileName));

    [Fact]
    public void The_shipped_catalogue_loads_with_a_recipe_for_every_piece()
    {
        var catalog = GearCatalog.Shipped;

        Assert.All(catalog.Male.Slots, s => Assert.Equal(5, s.Count));
        Assert.All(catalog.Male.All.Concat(catalog.Woman.All), e => Assert.True(GearRecipes.Exists(e.Recipe)));
        // One more than the fullest slot, because the woman's hair takes the first place under
        // Head: five head pieces would reach item code 6.
        Assert.True(catalog.WomanCostumes.Count >= catalog.Woman.Slots.Max(s => s.Count) + 1);
    }

    /// <summary>
    /// The columns are a label, the text to find, its replacement, and words the error message must
    /// hold.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "a slot missing", "\"Back\": [", "\"Cape\": [", "unknown slot \"Cape\"" },
        { "a male slot short of a piece", "{ \"code\": \"Mask_Domino\", \"recipe\": \"MaskDomino\", \"color\": \"#D6322E\" },", "", "male.slots.Head has 4 pieces" },
        { "a code used twice", "\"code\": \"Mask_Domino\"", "\"code\": \"Helmet_Visor\"", "used twice" },
        { "an unknown recipe", "\"recipe\": \"CowlBat\"", "\"recipe\": \"CowlCat\"", "\"CowlCat\" is not a known recipe" },
        { "an unknown texture", "\"texture\": \"Bolt\"", "\"texture\": \"Lightning\"", "\"Lightning\" is not a known texture" },
        { "a colour without #", "\"color\": \"#D6322E\"", "\"color\": \"D6322E\"", "#RRGGBB" },
        { "the reserved name null", "\"code\": \"Cowl_Bat\"", "\"code\": \"null\"", "reserved" },
        { "a path separator in a code", "\"code\": \"Cowl_Bat\"", "\"code\": \"Cowl/Bat\"", "path separator" },
        { "the woman's head hair name", "\"code\": \"Mask_Cat\"", "\"code\": \"Hair\"", "kept for the hair" },
        { "too few costumes", "{ \"name\": \"Onyx\", \"color\": \"#2B2E36\" }", "", "item codes reach 6" },
        { "an unknown field", "\"hair\": \"#3A2618\"", "\"hair\": \"#3A2618\", \"hat\": 1", "hat" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_catalogue_is_refused_naming_the_file_and_the_fault(string fault, string find, string replace, string names)
    {
        // A row whose text has left the shipped file stops here with a clear message, before
        // ReplaceFirst slices at index -1.
        Assert.Contains(find, s_shipped);
        var broken = ReplaceFirst(s_shipped, find, replace);
        // Removing the last costume leaves a comma behind the one before it. Dropping that comma
        // keeps the JSON well formed, so the refusal is about the count.
        if (fault == "too few costumes") broken = broken.Replace("\"#E5A923\" },", "\"#E5A923\" }", StringComparison.Ordinal);

        var ex = Assert.Throws<InvalidDataException>(() => GearCatalog.Parse(broken, "gear-under-test.json"));

        Assert.StartsWith("gear-under-test.json: ", ex.Message);
        Assert.Contains(names, ex.Message);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 0.502f)]
    public void Colours_are_read_as_hex_with_an_optional_alpha(string text, float r, float g, float b, float a)
    {
        var c = GearCatalog.ParseColor("x", "y", text);

        // Compared to two decimals: hex 80 is 128 / 255 = 0.50196, which matches 0.502.
        Assert.Equal(r, c.r, 2);
        Assert.Equal(g, c.g, 2);
        Assert.Equal(b, c.b, 2);
        Assert.Equal(a, c.a, 2);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        // Replaces one occurrence and leaves later ones alone; the text must be present.
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}

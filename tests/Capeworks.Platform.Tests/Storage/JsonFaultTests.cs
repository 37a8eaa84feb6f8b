/*
 * Feeds faulty JSON to the serializer and checks the sentence that DataFile.JsonFault makes from
 * the resulting exception. Each theory row pairs one mistake with the expected wording, and the
 * nested records supply the shape that the JSON is read into. The path in the message follows the
 * file's spelling and counts array items from 0, as in items[0].marks[1].
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Capeworks.Platform.Storage;

namespace Capeworks.Platform.Tests.Storage;

public sealed class JsonFaultTests
{
    private sealed record Item(string Title, int Count, float Size = 1, bool Shown = true, int[]? Marks = null);

    private sealed record File(Item[] Items);

    /// <summary>
    /// Three of the rows throw because of these options: without them an unknown "tittle", an
    /// absent count or a null title would deserialize quietly. Case-insensitive names let "items"
    /// reach Items.
    /// </summary>
    private static readonly JsonSerializerOptions s_strict = new()
    {
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    // What a person editing a content file reads: the field, in the file's own words, and never a type of the program.
    [Theory]
    [InlineData("""{"items":[{"title":"a","count":1,"tittle":"b"}]}""", "the field \"items[0].tittle\" is unknown here (line 1, column 39)")]
    [InlineData("""{"items":[{"title":"a"}]}""", "\"items[0]\" is missing the field \"Count\"")]
    [InlineData("""{"items":[{"title":null,"count":1}]}""", "\"items[0].title\" is null; it needs a value")]
    [InlineData("""{"items":[{"title":"a","count":"three"}]}""", "\"items[0].count\" holds a value of the wrong kind")]
    [InlineData("""{"items":[{"title":"a","count":1,"size":"big"}]}""", "\"items[0].size\" holds a value of the wrong kind")]
    [InlineData("""{"items":[{"title":"a","count":1,"shown":3}]}""", "\"items[0].shown\" holds a value of the wrong kind")]
    [InlineData("""{"items":[{"title":"a","count":1,"marks":[1,"x"]}]}""", "\"items[0].marks[1]\" holds a value of the wrong kind")]
    [InlineData("""{"items":[1]}""", "\"items[0]\" holds a value of the wrong kind")]
    public void A_field_the_file_gets_wrong_is_named_in_words(string json, string expected)
    {
        var e = Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<File>(json, s_strict));
        var message = DataFile.JsonFault(e);
        // The expected text is cut at " (line", so the position is left out of the comparison.
        Assert.StartsWith(expected.Split(" (line", 2)[0], message, StringComparison.Ordinal);
        Assert.DoesNotContain(".NET", message, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", message, StringComparison.Ordinal);
        // The records are nested here, so a leaked type name would contain this class's name.
        Assert.DoesNotContain(nameof(JsonFaultTests), message, StringComparison.Ordinal);
    }
}

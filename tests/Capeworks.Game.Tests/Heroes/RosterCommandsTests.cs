using Capeworks.Game.Heroes;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

public sealed class RosterCommandsTests : IDisposable
{
    private readonly TempStorage _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose() => _folder.Dispose();

    private string JsonFile(string json)
    {
        var path = Path.Combine(_folder.Folder, "roster.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Export_then_import_of_the_export_gives_the_same_roster_file()
    {
        var roster = new PlayerList();
        Save(roster, 0, Bolt());
        Save(roster, 2, Vesper());
        Save(roster, 5, Numbered(5));
        RosterFile.Write(_folder.Storage, roster);

        Assert.Equal(0, RosterCommands.Export(_folder.Storage, _output, _error));
        var json = _output.ToString();
        File.Delete(_folder.RosterPath);
        _output.GetStringBuilder().Clear();

        Assert.Equal(0, RosterCommands.Import(JsonFile(json), _folder.Storage, _output, _error));

        Assert.Contains("Imported 3 heroes", _output.ToString());
        var read = RosterFile.TryLoad(_folder.Storage);
        AssertSameEntries(roster, read.Roster!);
        _output.GetStringBuilder().Clear();
        Assert.Equal(0, RosterCommands.Export(_folder.Storage, _output, _error));
        Assert.Equal(json, _output.ToString());
    }

    [Fact]
    public void Export_without_a_file_gives_an_empty_roster_and_a_note()
    {
        Assert.Equal(0, RosterCommands.Export(_folder.Storage, _output, _error));
        Assert.True(RosterJson.TryImport(_output.ToString(), out var roster, out _));
        Assert.Empty(roster.heros!);
        Assert.Contains("No roster saved yet", _error.ToString());
    }

    [Fact]
    public void Export_of_an_unreadable_file_fails()
    {
        File.WriteAllBytes(_folder.RosterPath, [1, 2, 3]);
        Assert.Equal(1, RosterCommands.Export(_folder.Storage, _output, _error));
        Assert.Empty(_output.ToString());
        Assert.Contains("cannot be read", _error.ToString());
    }

    [Theory]
    [InlineData("{\"heros\": [{\"HeroName\": \"X\"}]}", "lacks the field")]
    [InlineData("not json", "malformed JSON")]
    [InlineData(null, "does not exist")]
    public void A_refused_import_keeps_the_existing_roster_file(string? json, string reason)
    {
        RosterFile.Write(_folder.Storage, RosterOf(Bolt(), Vesper()));
        var before = File.ReadAllBytes(_folder.RosterPath);
        var path = json is null ? Path.Combine(_folder.Folder, "missing.json") : JsonFile(json);

        Assert.Equal(1, RosterCommands.Import(path, _folder.Storage, _output, _error));

        Assert.Equal(before, File.ReadAllBytes(_folder.RosterPath));
        Assert.Contains("Import refused", _error.ToString());
        Assert.Contains(reason, _error.ToString());
        Assert.Empty(_output.ToString());
    }

    [Fact]
    public void An_oversized_json_file_is_refused_before_reading()
    {
        var path = JsonFile(new string(' ', RosterCommands.MaxJsonBytes + 1));
        Assert.Equal(1, RosterCommands.Import(path, _folder.Storage, _output, _error));
        Assert.Contains("at most", _error.ToString());
        Assert.False(File.Exists(_folder.RosterPath));
    }
}

/*
 * Runs RosterCommands.Export and Import against a temporary data folder and checks three things
 * together: the exit code, what lands in the output and error writers, and the roster file on
 * disk. Tests usually seed the folder through RosterFile.Write or raw bytes, run a command, then
 * read the file back. A successful import must leave a roster equal to the one exported, and a
 * refused one must leave the file byte for byte as it was. The folder and both writers are shared
 * by the steps of one test, and the writers only ever append unless a test clears them.
 */
using Capeworks.Game.Heroes;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

public sealed class RosterCommandsTests : IDisposable
{
    private readonly TempStorage _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own folder and
    /// empty writers, and this call ends that folder's use.
    /// </summary>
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
        // With the saved file gone, the roster loaded further down can only have come from the
        // import.
        File.Delete(_folder.RosterPath);
        // Export and Import append to the same writer. Without this the last comparison would see
        // the first export and the import message as well.
        _output.GetStringBuilder().Clear();

        Assert.Equal(0, RosterCommands.Import(JsonFile(json), _folder.Storage, _output, _error));

        // The list has six entries, because slots 1, 3 and 4 are null; the message counts the
        // three heroes and not the entries.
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
        // The note goes to the error writer, so the output alone still parses as JSON when it is
        // redirected to a file.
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
        // A null json stands for a path at which nothing was created.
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
        // Spaces take one byte each, so the file is exactly one byte over the limit. The "at most"
        // message shows that size is judged before the text is parsed.
        var path = JsonFile(new string(' ', RosterCommands.MaxJsonBytes + 1));
        Assert.Equal(1, RosterCommands.Import(path, _folder.Storage, _output, _error));
        Assert.Contains("at most", _error.ToString());
        Assert.False(File.Exists(_folder.RosterPath));
    }

    /// <summary>
    /// Each row has a label, a maker and a fragment of the expected message. The maker either puts
    /// something at the path itself and returns null, or returns the bytes the test is to write
    /// there.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]?>, string> HostileImports() => new()
    {
        { "a link to /dev/zero", path => { File.CreateSymbolicLink(path, "/dev/zero"); return null; }, "not a regular file" },
        { "a named pipe", path => { Mkfifo(path); return null; }, "not a regular file" },
        { "a folder", path => { Directory.CreateDirectory(path); return null; }, "a folder" },
        { "not UTF-8", _ => [.. "{\"heros\": [\""u8, 0xFF, .. "\"]}"u8], "not valid UTF-8" },
        { "malformed on line 3", _ => "{\n  \"heros\": [\n    nul\n  ]\n}"u8.ToArray(), "(line 3, column" },
        { "a gear name no piece has", _ => System.Text.Encoding.UTF8.GetBytes(
            RosterJson.Export(RosterOf(Bolt())).Replace("Cape_Classic", "No_Such_Gear", StringComparison.Ordinal)), "heros[0].BackGear is \"No_Such_Gear\"" },
    };

    /// <summary>Refused at once with one sentence that ends in one full stop; the roster file stays as it was.</summary>
    [Theory]
    [MemberData(nameof(HostileImports))]
    public void A_hostile_import_is_refused_without_reading_past_what_it_must(string what, Func<string, byte[]?> make, string reason)
    {
        // Off Linux, labels that start with 'a' are skipped, apart from the gear name row. The
        // label of a new row therefore decides where it runs.
        if (!OperatingSystem.IsLinux() && what.StartsWith('a') && what != "a gear name no piece has") return;
        RosterFile.Write(_folder.Storage, RosterOf(Vesper()));
        var before = File.ReadAllBytes(_folder.RosterPath);
        var path = Path.Combine(_folder.Folder, "roster.json");
        // After a null nothing may be written: the path may already be a folder, a link to a
        // device, or a pipe, where opening for writing would wait for a reader.
        if (make(path) is { } bytes) File.WriteAllBytes(path, bytes);

        Assert.Equal(1, RosterCommands.Import(path, _folder.Storage, _output, _error));

        Assert.Equal(before, File.ReadAllBytes(_folder.RosterPath));
        var line = _error.ToString().TrimEnd('\n');
        Assert.DoesNotContain('\n', line);
        Assert.StartsWith("Import refused: ", line);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{what}: {line}");
        Assert.EndsWith($". {_folder.RosterPath} is unchanged.", line);
        // "../" is taken out first, so a relative path quoted in the message does not count as a
        // doubled full stop.
        Assert.DoesNotContain("..", line.Replace("../", "", StringComparison.Ordinal));
    }

    [Fact]
    public void An_import_with_a_byte_order_mark_is_taken()
    {
        var path = Path.Combine(_folder.Folder, "roster.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(RosterJson.Export(RosterOf(Bolt())))]);
        Assert.Equal(0, RosterCommands.Import(path, _folder.Storage, _output, _error));
        AssertSameEntries(RosterOf(Bolt()), RosterFile.TryLoad(_folder.Storage).Roster!);
    }

    /// <summary>
    /// Waits for the program to end, so that the pipe exists before the import opens the path.
    /// </summary>
    private static void Mkfifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
    }
}

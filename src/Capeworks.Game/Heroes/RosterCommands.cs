using Capeworks.Platform.Storage;

namespace Capeworks.Game.Heroes;

/// <summary>
/// Roster export and import for the command line. Exit code 0 means done, 1 refused or failed; a refused
/// or failed import leaves the roster file exactly as it was.
/// </summary>
public static class RosterCommands
{
    /// <summary>A roster's JSON is a few kilobytes; a larger input is refused before it is read.</summary>
    public const int MaxJsonBytes = 1024 * 1024;

    /// <summary>Writes the saved roster as JSON to <paramref name="output"/>; with no file yet, an empty roster.</summary>
    public static int Export(FileStorage storage, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var result = RosterFile.TryLoad(storage);
        switch (result.Status)
        {
            case RosterLoadStatus.Loaded:
                output.Write(RosterJson.Export(result.Roster!));
                return 0;
            case RosterLoadStatus.Missing:
                error.WriteLine($"No roster saved yet ({storage.PathOf(RosterFile.FileName)} does not exist); exporting an empty roster.");
                output.Write(RosterJson.Export(new PlayerList()));
                return 0;
            default:
                error.WriteLine($"Cannot export: {storage.PathOf(RosterFile.FileName)} cannot be read ({result.Error}). The file was kept as it is.");
                return 1;
        }
    }

    /// <summary>Replaces the saved roster with the one in the JSON file at <paramref name="jsonPath"/>, after checking all of it.</summary>
    public static int Import(string jsonPath, FileStorage storage, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(jsonPath);
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        byte[] json;
        try
        {
            // A pipe or a device is refused before it is opened, a large file before it is read.
            json = DataFile.ReadAllBytes(jsonPath, MaxJsonBytes);
        }
        catch (FileNotFoundException)
        {
            return Refuse(error, storage, $"\"{jsonPath}\" does not exist");
        }
        catch (InvalidDataException e)
        {
            return Refuse(error, storage, $"\"{jsonPath}\" cannot be imported: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(error, storage, $"\"{jsonPath}\" cannot be read ({e.Message.TrimEnd('.')})");
        }

        if (!RosterJson.TryImport(json, out var roster, out var why))
            return Refuse(error, storage, why);
        if (!RosterFile.Write(storage, roster, line => error.WriteLine(line)))
            return 1;

        // As after every save, the roster that counts is the one read back from the file.
        var check = RosterFile.TryLoad(storage);
        if (!check.Success)
        {
            error.WriteLine($"Imported, but {storage.PathOf(RosterFile.FileName)} does not read back ({check.Error}).");
            return 1;
        }
        var heroes = check.Roster.heros?.Count(h => h is not null) ?? 0;
        output.WriteLine($"Imported {heroes} hero{(heroes == 1 ? "" : "es")} into {storage.PathOf(RosterFile.FileName)}.");
        return 0;
    }

    private static int Refuse(TextWriter error, FileStorage storage, string why)
    {
        // One full stop, whatever the reason's own text ends with.
        error.WriteLine($"Import refused: {why.TrimEnd('.', ' ')}. {storage.PathOf(RosterFile.FileName)} is unchanged.");
        return 1;
    }
}

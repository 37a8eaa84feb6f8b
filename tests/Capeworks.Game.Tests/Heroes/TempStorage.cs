/*
 * Creates a uniquely named folder under the system's temp path, opens a FileStorage on it, and
 * deletes it with its contents on Dispose.
 */
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>A private data folder of its own for one test, removed afterwards.</summary>
internal sealed class TempStorage : IDisposable
{
    public TempStorage()
    {
        Folder = Path.Combine(Path.GetTempPath(), "capeworks-roster-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Storage = new FileStorage(Folder);
    }

    public string Folder { get; }

    public FileStorage Storage { get; }

    public string RosterPath => Storage.PathOf("/PlayerInfo.dat");

    public void Dispose()
    {
        // An IOException during clean-up is swallowed so that a leftover folder does not fail the
        // test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

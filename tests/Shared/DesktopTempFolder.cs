namespace Capeworks.Tests.Shared;

/// <summary>A fresh folder under the temp path, removed (made writable first) at the end of the test.</summary>
internal sealed class DesktopTempFolder : IDisposable
{
    public DesktopTempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "capeworks-desktop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

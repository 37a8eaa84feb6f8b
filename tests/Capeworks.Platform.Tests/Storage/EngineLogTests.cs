/*
 * Checks that an engine logs to log.txt in its data folder, keeps the previous run's log as
 * log-prev.txt, and creates the folder when it is missing. xUnit makes a new instance of the class
 * for each test, so each one has its own temporary folder, removed in Dispose.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Storage;

public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_log_writes_log_txt_and_keeps_the_previous_runs_as_log_prev_txt()
    {
        var options = TestScenes.Options(dataFolder: _folder.Path);
        // Both boots share one folder through the options. The first host is disposed before the
        // second starts, so they count as two runs.
        using (TestScenes.Boot(options, ("First", TestScenes.Empty))) Logging.Debug.Log("first run");
        using (var host = TestScenes.Boot(options, ("Second", TestScenes.Empty)))
        {
            Logging.Debug.LogWarning("second run");
            Assert.Contains("Warning: second run", host.Engine.Log.CapturedLines);
        }

        // Read once the second host is disposed, so its log is finished.
        var current = File.ReadAllText(_folder.File("log.txt"));
        var previous = File.ReadAllText(_folder.File("log-prev.txt"));
        Assert.Contains("Loaded scene \"Second\"", current);
        Assert.Contains("Warning: second run", current);
        Assert.DoesNotContain("first run", current);
        Assert.Contains("Loaded scene \"First\"", previous);
        Assert.Contains("first run", previous);
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        var nested = Path.Combine(_folder.Path, "new", "data");
        using var host = TestScenes.Boot(TestScenes.Options(dataFolder: nested), ("Main", TestScenes.Empty));
        Assert.True(File.Exists(Path.Combine(nested, "log.txt")));
    }
}

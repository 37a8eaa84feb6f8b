/*
 * Puts different contents in window.json in a temporary folder, loads them, and checks the
 * placement, the log lines and the files left on disk. The clock is a fixed time and the log a
 * list, so the name a broken file is moved to can be written out in full:
 * window.json.broken-20300501-120000. xunit makes a new instance for each case, so folder and log
 * start empty.
 */
using Capeworks.Desktop.Window;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

/// <summary>window.json follows the rule of every JSON file the game reads.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly DateTime s_now = new(2030, 5, 1, 12, 0, 0);
    private readonly DesktopTempFolder _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Reads the file anew on each call. A broken file is moved away by the first call, so tests of
    /// broken content load only once.
    /// </summary>
    private WindowPlacement Load() => WindowPlacement.Load(_dir.Path, () => s_now, _log.Add);

    [Fact]
    public void A_placement_with_a_byte_order_mark_is_read()
    {
        // The three bytes are the UTF-8 byte order mark, put in front of otherwise plain JSON.
        File.WriteAllBytes(_dir.File(WindowPlacement.FileName), [0xEF, 0xBB, 0xBF, .. "{\"width\": 800, \"height\": 600}"u8]);
        Assert.Equal((800, 600), (Load().Width, Load().Height));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's bytes, and a piece of text the
    /// log line must contain. The last row is built from bytes because 0xFF cannot occur in UTF-8.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken() => new()
    {
        { "repeated key", "{\"width\": 800, \"width\": 900}"u8.ToArray(), "Duplicate" },
        { "unknown key", "{\"widht\": 800}"u8.ToArray(), "widht" },
        { "wrong type", "{\"width\": \"800\"}"u8.ToArray(), "width" },
        { "not UTF-8", [.. "{\"width\": 8"u8, 0xFF, .. "}"u8], "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_placement_is_kept_aside_with_one_line_and_the_defaults_used(string what, byte[] content, string reason)
    {
        File.WriteAllBytes(_dir.File(WindowPlacement.FileName), content);

        // Placements are compared by value, so a fresh one stands for the defaults.
        Assert.Equal(new WindowPlacement(), Load());

        Assert.Equal(content, File.ReadAllBytes(_dir.File("window.json.broken-20300501-120000")));
        var line = Assert.Single(_log);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{what}: {line}");
    }

    [Fact]
    public void A_pipe_in_its_place_is_refused_unread()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Opening a pipe for reading blocks until a writer comes, and none does here; a loader
        // that opened it would hang the test.
        using (var p = System.Diagnostics.Process.Start("mkfifo", [_dir.File(WindowPlacement.FileName)])!) p.WaitForExit();

        Assert.Equal(new WindowPlacement(), Load());

        Assert.Contains("not a regular file", Assert.Single(_log));
    }

    [Fact]
    public void The_place_size_and_full_screen_come_back_as_they_were_saved()
    {
        var saved = new WindowPlacement { X = 40, Y = 60, Width = 1200, Height = 675, Fullscreen = true, FollowOrientation = true };
        saved.Save(_dir.Path);

        Assert.Equal(saved, Load());
        Assert.Empty(_log);
        // Saving must leave no hidden temporary file beside the real one.
        Assert.Empty(Directory.GetFiles(_dir.Path, ".*.tmp"));
    }

    [Fact]
    public void Without_a_file_the_window_takes_its_defaults_quietly()
    {
        Assert.Equal(new WindowPlacement(), Load());
        Assert.Empty(_log);
    }

    /// <summary>
    /// In turn: JSON cut short, an array at the root, a negative width, a bare null, and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 800,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": -5, \"height\": 300}")]
    [InlineData("null")]
    [InlineData("")]
    public void Unreadable_text_is_kept_aside_with_one_log_line_and_the_defaults_are_used(string text)
    {
        File.WriteAllText(_dir.File(WindowPlacement.FileName), text);

        Assert.Equal(new WindowPlacement(), Load());

        var line = Assert.Single(_log);
        Assert.Contains("window.json.broken-20300501-120000", line);
        Assert.False(File.Exists(_dir.File(WindowPlacement.FileName)));
        Assert.Equal(text, File.ReadAllText(_dir.File("window.json.broken-20300501-120000")));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_replace_the_first()
    {
        // The name the broken file would get is taken beforehand, so the loader has to move on to
        // the suffix "-2" and leave the older text alone.
        File.WriteAllText(_dir.File("window.json.broken-20300501-120000"), "older");
        File.WriteAllText(_dir.File(WindowPlacement.FileName), "{");

        Load();

        Assert.Equal("older", File.ReadAllText(_dir.File("window.json.broken-20300501-120000")));
        Assert.Equal("{", File.ReadAllText(_dir.File("window.json.broken-20300501-120000-2")));
    }
}

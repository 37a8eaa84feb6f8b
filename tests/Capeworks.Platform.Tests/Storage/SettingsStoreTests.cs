/*
 * Runs the settings store inside a headless engine and checks what reaches settings.json, when it
 * is written, and what happens to a file that cannot be read. Tests change values through the
 * static Settings class, which acts on the running engine, then look at the file, the captured log
 * or the store's write count. Closing a host and opening another on the same folder stands for a
 * restart of the game. Files meant to be found at start must be in place before Open is called.
 */
using System.Text.Json.Nodes;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Storage;

/// <summary>
/// xUnit makes a new instance for each test case, so no two cases share a folder, and Dispose
/// removes it after the case.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the names of moved files predictable: this time becomes the suffix
    /// 20260304-050607.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 3, 4, 5, 6, 7);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Boots an engine on this test's folder. The caller must dispose it before opening the next
    /// one, because one engine runs at a time.
    /// </summary>
    private HeadlessHost Open() => TestScenes.Boot(
        new EngineOptions
        {
            ThrowOnComponentError = true,
            EchoLogToStandardError = false,
            CaptureLog = true,
            DataFolder = _folder.Path,
            Services = new PlatformServices { LocalClock = new FixedLocalClock(s_now) },
        },
        ("Main", TestScenes.Empty));

    private string SettingsFile => _folder.File(SettingsStore.FileName);

    [Fact]
    public void Values_round_trip_through_settings_json_in_an_int_and_a_string_section()
    {
        using (var host = Open())
        {
            Settings.SetInt("Coins", 3200);
            Settings.SetString("PlayerName", "Nova \"Cape\" Ünal");
            // The same key is set as an int and then as a string. The later call wins and takes
            // the key out of the int section, as the null check on the file and the 0 read after
            // reopening show.
            Settings.SetInt("Changed", 1);
            Settings.SetString("Changed", "now a string");
            Assert.Equal(7, Settings.GetInt("Missing", 7));
            Assert.Equal("none", Settings.GetString("Missing", "none"));
        }

        // Read after the host is disposed, because no frame was stepped and the write happens on
        // disposal.
        var json = JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject();
        Assert.Equal(3200, (int)json["int"]!["Coins"]!);
        Assert.Equal("Nova \"Cape\" Ünal", (string)json["string"]!["PlayerName"]!);
        Assert.Null(json["int"]!["Changed"]);

        using var again = Open();
        Assert.Equal(3200, Settings.GetInt("Coins"));
        Assert.Equal("Nova \"Cape\" Ünal", Settings.GetString("PlayerName"));
        Assert.Equal("now a string", Settings.GetString("Changed"));
        Assert.Equal(0, Settings.GetInt("Changed"));
        Assert.True(Settings.HasKey("Coins"));
        Settings.DeleteAll();
        Assert.False(Settings.HasKey("Coins"));
    }

    [Fact]
    public void The_file_is_byte_for_byte_the_stores_json_text()
    {
        // The file is written straight from the tables; players' files and tools read the same text as before.
        var store = new SettingsStore();
        // The empty store is compared too, before any key exists.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(store.ToJson()), store.ToJsonBytes());
        // Keys differing only in case, a negative number, the largest int and a dotted key: both
        // ways of writing must agree on order and number format.
        store.SetInt("b", -7);
        store.SetInt("B", int.MaxValue);
        store.SetInt("a.1", 0);
        // Mixes characters that JSON encoders may treat differently: quotes, a backslash, HTML
        // signs, control characters, non-ASCII letters and an emoji made of a surrogate pair.
        store.SetString("Nova", "Nova \"Cape\" Ünal <b>&'\\\n\t\u0001 😀");
        store.SetString("é key", "");
        store.SetString("z", "/path/to");
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(store.ToJson()), store.ToJsonBytes());
    }

    private sealed class Writer : Component
    {
        /// <summary>
        /// While this is null it equals no frame number, so the component writes nothing.
        /// </summary>
        public int? writeAt;

        protected internal override void Update()
        {
            if (Time.FrameCount == writeAt) Settings.SetInt("Coins", Time.FrameCount);
        }
    }

    [Fact]
    public void The_file_is_written_at_the_end_of_a_frame_with_changes_and_not_otherwise()
    {
        using var host = Open();
        var store = host.Engine.Settings;
        var writer = new GameObject("writer").AddComponent<Writer>();
        // Two frames pass without a change and must create no file; the third sets Coins to its
        // own frame number, 3, and must cause exactly one write.
        writer.writeAt = 3;
        host.StepFrames(2);
        Assert.Equal(0, store.FileWriteCount);
        Assert.False(File.Exists(SettingsFile));

        host.Step();
        Assert.Equal(1, store.FileWriteCount);
        Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(SettingsFile))!["int"]!["Coins"]!);

        host.StepFrames(3);
        // Coins already holds 3, so setting it again is not a change and the count stays at 1.
        Settings.SetInt("Coins", 3);
        host.Step();
        Assert.Equal(1, store.FileWriteCount);

        Settings.SetInt("Coins", 4);
        // Pausing saves the pending change at once: the count reaches 2 without another frame
        // being stepped.
        host.Engine.SetPaused(true);
        Assert.Equal(2, store.FileWriteCount);
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    private sealed class WritesWhenAwake : Component
    {
        protected internal override void Awake() => Settings.SetInt("LoadedLevel", 1);
    }

    [Fact]
    public void What_a_scene_writes_while_it_loads_is_in_that_frames_write()
    {
        using var host = TestScenes.Boot(
            TestScenes.Options(dataFolder: _folder.Path),
            ("Boot", TestScenes.Empty),
            ("Level", _ => new GameObject("level").AddComponent<WritesWhenAwake>()));
        SceneLoader.LoadScene("Level");
        // The load and the scene's Awake both happen inside this step. The file is read while the
        // host is still open, so the write on disposal cannot be what makes the test pass.
        host.Step();
        Assert.Contains("LoadedLevel", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_store_that_cannot_be_written_says_so_once_and_writes_once_it_can()
    {
        // A directory with the file's name makes saving fail, even though the folder itself is
        // writable.
        Directory.CreateDirectory(SettingsFile);
        using var host = Open();
        Settings.SetInt("Coins", 10);
        host.StepFrames(3);
        // The change stays unsaved over three frames, yet the failure is logged a single time and
        // no temporary file is left behind.
        Assert.Single(host.Engine.Log.CapturedLines, l => l.StartsWith("Settings could not be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));

        Directory.Delete(SettingsFile);
        // No value is set after the obstacle is gone, so this write shows that the failed change
        // was kept as pending.
        host.Step();
        Assert.Contains("Coins", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_fails_the_start_without_leaving_a_half_made_engine()
    {
        // An ordinary file stands where the data folder should be, so the engine cannot use that
        // path as a folder.
        var notAFolder = _folder.File("occupied");
        File.WriteAllText(notAFolder, "keep me");

        Assert.ThrowsAny<IOException>(() => new HeadlessHost(new SceneBuildList(), TestScenes.Options(dataFolder: notAFolder)));

        // A failed constructor must not leave itself registered as the current engine, or the next
        // boot, tried below, would meet a leftover.
        Assert.Null(Engine.Current);
        Assert.Equal("keep me", File.ReadAllText(notAFolder));
        using var next = TestScenes.Boot(TestScenes.Empty);
        Assert.Same(next.Engine, Engine.Current);
    }

    [Fact]
    public void Disposing_the_engine_persists_what_changed_since_the_last_frame()
    {
        // No frame is stepped between the change and the end of the using, so disposal has to do
        // the write.
        using (Open()) Settings.SetString("CurrentEditAddIndex", "9");
        Assert.Contains("CurrentEditAddIndex", File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// Covers bad syntax, wrong value types, unknown or repeated names and unpaired surrogates. The
    /// out of range row holds 4294967296, which is above the int maximum of 2147483647. One bad
    /// entry condemns the whole file; nothing is salvaged from it.
    /// </summary>
    [Theory]
    [InlineData("not json", "this is not json")]
    [InlineData("truncated", "{\"int\": {\"Coins\": 32")]
    [InlineData("empty", "")]
    [InlineData("int as text", "{\"int\": {\"Coins\": \"3200\"}, \"string\": {}}")]
    [InlineData("fraction", "{\"int\": {\"Coins\": 3.5}}")]
    [InlineData("out of range", "{\"int\": {\"Coins\": 4294967296}}")]
    [InlineData("string as number", "{\"string\": {\"Name\": 12}}")]
    [InlineData("null value", "{\"string\": {\"Name\": null}}")]
    [InlineData("section not an object", "{\"int\": [1, 2]}")]
    [InlineData("top level array", "[1, 2]")]
    [InlineData("unknown section", "{\"float\": {\"Speed\": 1.5}}")]
    [InlineData("empty unknown section", "{\"ints\": {}}")]
    [InlineData("repeated key", "{\"int\": {\"Coins\": 1, \"Coins\": 2}}")]
    [InlineData("repeated section", "{\"int\": {}, \"int\": {}}")]
    [InlineData("half a surrogate pair", "{\"string\": {\"Name\": \"\\ud800\"}}")]
    [InlineData("half a surrogate pair in a key", "{\"int\": {\"\\udc00\": 1}}")]
    public void A_broken_file_is_moved_aside_and_the_store_starts_from_defaults_with_one_log_line(string what, string content)
    {
        File.WriteAllText(SettingsFile, content);

        using var host = Open();

        const string aside = "settings.json.broken-20260304-050607";
        // The content must survive unchanged under the new name, so that a player's data can still
        // be repaired by hand.
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        Assert.False(File.Exists(SettingsFile), what);
        Assert.Equal(3200, Settings.GetInt("Coins", 3200));
        Assert.Empty(host.Engine.Settings.Ints);
        // Collects every line that mentions Settings, so a second message with different wording
        // would also fail the test.
        var lines = host.Engine.Log.CapturedLines.Where(l => l.Contains("Settings", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains(aside, line);
        Assert.Contains("defaults", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // EF BB BF is the UTF-8 byte order mark, which some text editors put in front of the text.
        File.WriteAllBytes(SettingsFile, [0xEF, 0xBB, 0xBF, .. "{\"int\": {\"Coins\": 12}}"u8]);
        using var host = Open();
        Assert.Equal(12, Settings.GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.broken-*"));
    }

    /// <summary>
    /// Each row holds a label, an action that creates the bad file at a given path, and a piece of
    /// the expected log line. In the first row the padding alone is MaxFileBytes long, so the JSON
    /// around it pushes the file over the limit.
    /// </summary>
    public static TheoryData<string, Action<string>, string> HostileFiles() => new()
    {
        { "over 4 MiB", path => File.WriteAllText(path, "{\"int\": {}, \"string\": {\"Pad\": \"" + new string('x', SettingsStore.MaxFileBytes) + "\"}}"), "such a file has at most 4 MiB" },
        { "a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), "not a regular file" },
        { "a named pipe", path => Mkfifo(path), "not a regular file" },
        { "a link to nothing", path => File.CreateSymbolicLink(path, path + ".gone"), "a link to" },
    };

    /// <summary>Refused at once, before reading: a pipe would hang the start, a device would fill the memory.</summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_file_that_cannot_be_a_settings_file_is_moved_aside_unread(string what, Action<string> make, string reason)
    {
        // Links to devices and named pipes are tried on Linux; elsewhere the other rows return
        // early and pass.
        if (!OperatingSystem.IsLinux() && what != "over 4 MiB") return;
        make(SettingsFile);
        // Taken after the file is made, so the large padding string is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        using var host = Open();

        // The limit is twice the largest file size. Reading the oversized file into a string would
        // break it, since .NET strings take two bytes per character.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 2 * SettingsStore.MaxFileBytes, what);
        Assert.True(DataFile.Exists(_folder.File("settings.json.broken-20260304-050607")), what);
        var line = Assert.Single(host.Engine.Log.CapturedLines, l => l.StartsWith("Settings file could not be read", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        // With the bad entry moved away the path is free again, and saving works as usual.
        Settings.SetInt("Coins", 1);
        host.Step();
        Assert.Contains("Coins", File.ReadAllText(SettingsFile));
    }

    private static void Mkfifo(string path)
    {
        // Uses the system's mkfifo command and checks its exit code, so a failure shows up here
        // and not as a puzzling result later.
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void Invalid_text_encoding_counts_as_broken()
    {
        // C3 opens a two-byte UTF-8 sequence, but 28 is not a valid second byte.
        File.WriteAllBytes(SettingsFile, [.. "{\"string\": {\"Name\": \""u8, 0xC3, 0x28, .. "\"}}"u8]);
        using var host = Open();
        Assert.False(Settings.HasKey("Name"));
        Assert.True(File.Exists(_folder.File("settings.json.broken-20260304-050607")));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(SettingsFile, "first");
        // Opening is enough to move the broken file aside. Nothing is set, so no new settings file
        // gets in the way of the next one.
        using (Open()) { }
        File.WriteAllText(SettingsFile, "second");
        using (Open()) { }

        Assert.Equal("first", File.ReadAllText(_folder.File("settings.json.broken-20260304-050607")));
        // The fixed clock gives both files the same time stamp, so the second gets "-2" added to
        // its name.
        Assert.Equal("second", File.ReadAllText(_folder.File("settings.json.broken-20260304-050607-2")));
    }
}

/*
 * Checks how FileStorage maps names to files in one folder, how AtomicFile replaces a file whole,
 * and how background writes behave before, during and after they finish. The background tests hold
 * the producer back with an event, so that the pending state can be seen without a race. Many
 * tests end by listing the folder, which shows a stray temporary file as well as a missing or
 * unwanted result.
 */
using Capeworks.Platform.Storage;

namespace Capeworks.Platform.Tests.Storage;

public sealed class FileStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/PlayerInfo.dat", "PlayerInfo.dat")]
    [InlineData("1.png", "1.png")]
    [InlineData("\\2.png", "2.png")]
    public void Names_with_or_without_a_leading_slash_are_files_in_the_folder(string name, string file)
    {
        var storage = new FileStorage(_folder.Path);
        storage.WriteAllBytes(name, [1, 2, 3]);
        // Read past the storage, under the bare file name, to show where the bytes really landed.
        // The calls after it use the name as given, slash included.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.File(file)));
        Assert.True(storage.Exists(name));
        Assert.Equal(3, storage.Length(name));
        storage.Delete(name);
        Assert.False(storage.Exists(name));
    }

    [Theory]
    [InlineData("../outside.dat")]
    [InlineData("/../outside.dat")]
    [InlineData("sub/../../outside.dat")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("/")]
    [InlineData("")]
    public void Names_that_would_leave_the_folder_are_refused(string name)
    {
        // The storage sits one level down, in "data", so a name such as "../outside.dat" that
        // slipped through would land in the temporary folder, where the last check would see it.
        var storage = new FileStorage(Path.Combine(_folder.Path, "data"));
        Assert.Throws<ArgumentException>(() => storage.PathOf(name));
        Assert.Throws<ArgumentException>(() => storage.WriteAllBytes(name, [1]));
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var target = _folder.File("PlayerInfo.dat");
        // The old content is much longer than the new, so bytes left over from an overwrite in
        // place would show.
        File.WriteAllBytes(target, new byte[1000]);

        AtomicFile.WriteAllBytes(target, [9, 9]);

        Assert.Equal([9, 9], File.ReadAllBytes(target));
        Assert.Equal(["PlayerInfo.dat"], _folder.FileNames());
    }

    [Fact]
    public void A_failed_atomic_write_leaves_the_old_file_and_no_temporary_file()
    {
        var target = _folder.File("taken");
        // A folder already stands where the file should go, so the write cannot complete.
        // FileNames does not list that folder, which is why it is checked separately at the end.
        Directory.CreateDirectory(target);
        File.WriteAllText(_folder.File("keep.dat"), "old");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal(["keep.dat"], _folder.FileNames());
        Assert.True(Directory.Exists(target));
    }

    [Theory]
    [InlineData("read")]
    [InlineData("length")]
    [InlineData("delete")]
    [InlineData("write again")]
    public void A_background_write_counts_as_done_at_once_and_any_use_of_the_file_waits_for_it(string use)
    {
        var storage = new FileStorage(_folder.Path);
        // Holds the producer until the test has seen the pending state; otherwise the write could
        // finish before the first check.
        using var go = new ManualResetEventSlim();
        storage.WriteAllBytesInBackground("/1.png", () =>
        {
            go.Wait();
            return [7, 8, 9];
        });
        Assert.True(storage.Exists("/1.png"));
        Assert.True(storage.IsWritePending("/1.png"));
        Assert.False(File.Exists(_folder.File("1.png"))); // the producer is held back: nothing on disk yet

        go.Set();
        // No case waits by itself after the release: the storage call must do the waiting, whether
        // or not the worker has finished by then.
        switch (use)
        {
            case "read": Assert.Equal([7, 8, 9], storage.ReadAllBytes("/1.png")); break;
            case "length": Assert.Equal(3, storage.Length("/1.png")); break;
            case "delete": storage.Delete("/1.png"); Assert.False(storage.Exists("/1.png")); break;
            // The later write has to win. If it did not wait, the earlier bytes 7, 8, 9 could land
            // on top of it.
            case "write again": storage.WriteAllBytes("/1.png", [1]); Assert.Equal([1], File.ReadAllBytes(_folder.File("1.png"))); break;
        }
        Assert.False(storage.IsWritePending("/1.png"));
        Assert.Equal(use == "delete" ? [] : ["1.png"], _folder.FileNames()); // no temporary file is left
    }

    [Fact]
    public void A_background_write_that_fails_is_reported_at_the_end_of_a_frame_and_leaves_no_file()
    {
        var storage = new FileStorage(_folder.Path);
        var failures = new List<string>();
        storage.WriteAllBytesInBackground("/2.png", () => throw new IOException("disk full"), e => failures.Add(e.Message));
        Assert.True(storage.Exists("/2.png"));

        // The failure reaches the callback through CompleteFinishedWrites, so the loop keeps
        // calling it until the worker is done. If ten seconds pass, the list is still empty and
        // the next check fails.
        SpinWait.SpinUntil(() => { storage.CompleteFinishedWrites(); return failures.Count > 0; }, TimeSpan.FromSeconds(10));

        Assert.Equal(["disk full"], failures);
        Assert.False(storage.Exists("/2.png"));
        Assert.Empty(_folder.FileNames()); // the temporary file went too
    }

    [Fact]
    public void A_background_write_into_a_folder_that_cannot_take_it_fails_at_once()
    {
        // Nobody creates "gone", and the storage does not either. The error comes from the call
        // itself, before any background result, and the name is not left counting as existing.
        var storage = new FileStorage(Path.Combine(_folder.Path, "gone"));
        Assert.ThrowsAny<IOException>(() => storage.WriteAllBytesInBackground("/3.png", () => [1]));
        Assert.False(storage.Exists("/3.png"));
    }

    [Fact]
    public void The_engine_finishes_pending_writes_when_it_shuts_down()
    {
        using var go = new ManualResetEventSlim();
        var engine = new Capeworks.Platform.Core.Engine(new Capeworks.Platform.Core.SceneBuildList(), new Capeworks.Platform.Core.EngineOptions { DataFolder = _folder.Path, EchoLogToStandardError = false });
        engine.Files.WriteAllBytesInBackground("/4.png", () =>
        {
            // Nothing sets the event, so the producer takes the full 200 ms and the write is still
            // pending when Dispose begins. The time limit matters: with an endless wait, a Dispose
            // that waits for the write would never return.
            go.Wait(TimeSpan.FromMilliseconds(200));
            return [4];
        });
        engine.Dispose();
        Assert.Equal([4], File.ReadAllBytes(_folder.File("4.png")));
    }
}

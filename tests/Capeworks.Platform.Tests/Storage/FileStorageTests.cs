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
        var storage = new FileStorage(Path.Combine(_folder.Path, "data"));
        Assert.Throws<ArgumentException>(() => storage.PathOf(name));
        Assert.Throws<ArgumentException>(() => storage.WriteAllBytes(name, [1]));
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var target = _folder.File("PlayerInfo.dat");
        File.WriteAllBytes(target, new byte[1000]);

        AtomicFile.WriteAllBytes(target, [9, 9]);

        Assert.Equal([9, 9], File.ReadAllBytes(target));
        Assert.Equal(["PlayerInfo.dat"], _folder.FileNames());
    }

    [Fact]
    public void A_failed_atomic_write_leaves_the_old_file_and_no_temporary_file()
    {
        var target = _folder.File("taken");
        Directory.CreateDirectory(target);
        File.WriteAllText(_folder.File("keep.dat"), "old");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal(["keep.dat"], _folder.FileNames());
        Assert.True(Directory.Exists(target));
    }
}

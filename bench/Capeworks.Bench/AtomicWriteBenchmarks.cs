using BenchmarkDotNet.Attributes;
using Capeworks.Platform.Storage;

namespace Capeworks.Bench;

/// <summary>
/// What a save costs on the disk: the atomic write as it is (temporary file, fsync, rename, fsync of
/// the folder) against the same write without the folder's fsync (how it was before), for a settings
/// file and for a snapshot-sized file.
/// </summary>
[MemoryDiagnoser]
public class AtomicWriteBenchmarks
{
    private string _folder = null!;
    private string _target = null!;
    private byte[] _bytes = null!;

    [Params(4 * 1024, 256 * 1024)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("capeworks-bench-").FullName;
        _target = Path.Combine(_folder, "settings.json");
        _bytes = new byte[Bytes];
        new Random(1).NextBytes(_bytes);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>The write without flushing the folder: the rename may not be on disk yet when it returns.</summary>
    [Benchmark(Baseline = true)]
    public void WithoutFolderFlush()
    {
        var tmp = AtomicFile.TempNameOf(_target, Environment.ProcessId);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(_bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, _target, overwrite: true);
    }

    [Benchmark]
    public void AtomicWrite() => AtomicFile.WriteAllBytes(_target, _bytes);
}

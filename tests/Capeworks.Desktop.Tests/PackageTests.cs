/*
 * Runs the packaging script into a temporary folder and inspects the archives it leaves there. The
 * Linux archive is listed, unpacked and launched headless, while the Windows and macOS ones are
 * only opened and searched for needed names. Run starts the script, tar and the game alike and
 * hands back exit code and output, so a failing step can show its log. RepoRoot locates the
 * script, and TarNames lists an archive without unpacking it.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

/// <summary>
/// The release archives of scripts/package.sh as a player gets them. The Linux one is built, unpacked
/// and started with nothing on the PATH (no .NET SDK, no runtime of the machine); with CAPEWORKS_PACKAGE_ALL=1 the Windows and macOS ones
/// are built too and their contents checked (CI builds only Linux, to keep its time down).
/// </summary>
public sealed class PackageTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Climbs from the test's output folder to the first one holding Capeworks.sln, so the depth of
    /// the build output doesn't matter. Parent is null above the root of the drive, which ends the
    /// loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Capeworks.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("the repository was not found above the test's folder");
    }

    private static bool All => Environment.GetEnvironmentVariable("CAPEWORKS_PACKAGE_ALL") == "1";

    [Fact]
    public void The_linux_archive_starts_the_game_without_an_sdk_and_the_others_carry_what_they_need()
    {
        // On other systems the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        string[] targets = All ? ["linux-x64", "win-x64", "osx-arm64"] : ["linux-x64"];
        var dist = _dir.File("dist");
        var (code, output) = Run("bash", [Path.Combine(RepoRoot(), "scripts", "package.sh"), .. targets], RepoRoot(), ("CAPEWORKS_DIST", dist));
        Assert.True(code == 0, output);

        // The star stands for whatever the script puts between name and target; Single fails on no
        // match as well as on two.
        var linux = Assert.Single(Directory.GetFiles(dist, "capeworks-*-linux-x64.tar.gz"));
        var names = TarNames(linux);
        foreach (var f in new[] { "capeworks/capeworks", "capeworks/libSDL3.so", "capeworks/Content/Video/video.mp4", "capeworks/Content/Video/logo.mp4",
                     "capeworks/Content/gamestate.json", "capeworks/Assets/Fonts/DejaVuSans.ttf", "capeworks/THIRD-PARTY-NOTICES.txt",
                     "capeworks/PLAYING.txt", "capeworks/capeworks.desktop", "capeworks/capeworks.png" })
            Assert.Contains(f, names);

        var unpacked = _dir.File("unpacked");
        Directory.CreateDirectory(unpacked);
        // Unpacking with tar restores the execute permission, without which the game could not be
        // started below.
        Assert.Equal(0, Run("tar", ["-xzf", linux, "-C", unpacked], unpacked).Code);
        var game = Path.Combine(unpacked, "capeworks", "capeworks");
        var notices = File.ReadAllText(Path.Combine(unpacked, "capeworks", "THIRD-PARTY-NOTICES.txt"));
        foreach (var package in new[] { "ppy.SDL3-CS", "Silk.NET.OpenGL", "NVorbis", "System.CommandLine", "StbImageSharp", "StbTrueTypeSharp", "DejaVu Sans", "Zlib" })
            Assert.Contains(package, notices);

        // No SDK and no runtime from the machine: nothing at all on the PATH.
        Directory.CreateDirectory(_dir.File("empty-bin"));
        var clock = Stopwatch.StartNew();
        // The game is given by its full path, so the empty PATH doesn't hinder the start itself.
        // The null values remove variables through which a .NET host could find an installed
        // runtime.
        var (started, log) = Run(game, ["--headless", "--quit-after", "1", "--data-dir", _dir.File("data")], unpacked,
            ("PATH", _dir.File("empty-bin")), ("DOTNET_ROOT", null), ("DOTNET_HOST_PATH", null), ("DOTNET_ROOT_X64", null));
        clock.Stop();
        Assert.True(started == 0, $"exit code {started}:\n{log}");
        // Exit code 0 alone would not show that a scene was reached, so the log in the data folder
        // is read too.
        Assert.Contains("Loaded scene \"Boot\"", File.ReadAllText(_dir.File("data/log.txt")));
        Console.WriteLine($"linux-x64: {new FileInfo(linux).Length:N0} bytes; a headless run of 1 s from the archive took {clock.Elapsed.TotalSeconds:0.00} s");

        if (!All) return;
        var windows = Assert.Single(Directory.GetFiles(dist, "capeworks-*-win-x64.zip"));
        using (var zip = ZipFile.OpenRead(windows))
        {
            // Entry names are brought to forward slashes first, so the comparison holds whichever
            // separator the zip uses.
            var entries = zip.Entries.Select(e => e.FullName.Replace('\\', '/')).ToHashSet();
            foreach (var f in new[] { "capeworks/capeworks.exe", "capeworks/SDL3.dll", "capeworks/Content/Video/video.mp4", "capeworks/THIRD-PARTY-NOTICES.txt", "capeworks/PLAYING.txt" })
                Assert.Contains(f, entries);
        }
        var mac = TarNames(Assert.Single(Directory.GetFiles(dist, "capeworks-*-osx-arm64.tar.gz")));
        foreach (var f in new[] { "capeworks/capeworks", "capeworks/libSDL3.dylib", "capeworks/Content/Video/logo.mp4", "capeworks/THIRD-PARTY-NOTICES.txt" })
            Assert.Contains(f, mac);
    }

    /// <summary>
    /// Reads the entries in one forward pass through the gzip stream. Folder entries in a tar can
    /// end in a slash, which is trimmed so that files and folders compare alike; case matters.
    /// </summary>
    private static HashSet<string> TarNames(string archive)
    {
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (tar.GetNextEntry() is { } entry) names.Add(entry.Name.TrimEnd('/'));
        return names;
    }

    /// <summary>
    /// The child inherits this process's environment, changed only by the given pairs: a null value
    /// removes the variable, any other sets it.
    /// </summary>
    private static (int Code, string Output) Run(string program, string[] args, string folder, params (string Name, string? Value)[] environment)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = folder };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs. Waiting first could hang, since a child
        // blocks once a pipe it writes to is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            // Takes the children down too, as the script starts programs of its own. Assert.Fail
            // throws, so no exit code is read after a timeout.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not end within ten minutes");
        }
        p.WaitForExit();
        // Standard output comes first and standard error after it, so the text does not show how
        // the two were interleaved.
        return (p.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}

using System.Runtime.InteropServices;

namespace Capeworks.Platform.Storage;

/// <summary>
/// The few file-system questions .NET does not answer: what kind of file a path names (a pipe or a
/// device must be refused before it is opened, since opening a pipe blocks and a device never ends),
/// and flushing a folder after a rename. Linux asks the kernel through libc; elsewhere the managed
/// view is used and flushing a folder is left to the file system.
/// </summary>
internal static partial class NativeFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularFile = 0x8000;
    private const ushort DirectoryFile = 0x4000;
    private const int OpenReadOnly = 0;
    private const int OpenDirectory = 0x10000;
    private const int OpenCloseOnExec = 0x80000;

    /// <summary>What a path names, following links; null when nothing is there.</summary>
    public static FileKind? KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return LinuxMode(path) is { } mode
                ? (mode & TypeMask) switch
                {
                    RegularFile => FileKind.Regular,
                    DirectoryFile => FileKind.Directory,
                    _ => FileKind.Other,
                }
                : null;
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return null;
        var attributes = File.GetAttributes(path);
        return (attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }

    /// <summary>
    /// Flushes a folder's own entries (the names in it) to disk, so a rename inside it survives a power
    /// cut. A folder that cannot be opened for reading is skipped (the rename itself has happened); a
    /// flush the disk refuses is an I/O error. Elsewhere than Linux it is a no-op.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fd = Open(folder, OpenReadOnly | OpenDirectory | OpenCloseOnExec);
        if (fd < 0) return;
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"the folder {folder} could not be flushed (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static unsafe ushort? LinuxMode(string path)
    {
        var buffer = stackalloc byte[StatxSize];
        try
        {
            // On failure the error code is not to be trusted everywhere (sandboxed kernels answer odd ones):
            // the managed view decides between "nothing there" and "there but not readable this way".
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return LinuxModeFallback(path);
        }
        catch (EntryPointNotFoundException)
        {
            return LinuxModeFallback(path);
        }
        return *(ushort*)(buffer + StatxModeOffset);
    }

    // A C library without statx (very old, or not glibc), or a call that failed: the managed view, which
    // still tells folders from files and a link to nothing (which File.Exists counts as there) from a file.
    private static ushort? LinuxModeFallback(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true } and not DirectoryInfo { Exists: true })
            return null;
        return Directory.Exists(path) ? DirectoryFile : File.Exists(path) ? RegularFile : null;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}

/// <summary>What a path names.</summary>
internal enum FileKind
{
    Regular,
    Directory,

    /// <summary>A pipe, a device, a socket: never read as a data file.</summary>
    Other,
}

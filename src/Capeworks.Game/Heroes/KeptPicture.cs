using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Heroes;

/// <summary>
/// A snapshot's decoded picture and the file it came from as it was then (length and time of the
/// last write). One taken by the capture has no file yet: it holds while its write is under way
/// and takes the file's length and time once the write has ended.
/// </summary>
internal sealed class KeptPicture(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;

    public long Length { get; private set; } = -1;

    public DateTime Written { get; private set; }

    /// <summary>Whether <paramref name="path"/> still holds this picture (<paramref name="writing"/>: its write has not ended).</summary>
    public bool StillHolds(string path, bool writing)
    {
        if (writing) return true;
        var file = new FileInfo(path);
        if (!file.Exists) return false;
        if (Length < 0)
        {
            Length = file.Length;
            Written = file.LastWriteTimeUtc;
            return true;
        }
        return file.Length == Length && file.LastWriteTimeUtc == Written;
    }
}

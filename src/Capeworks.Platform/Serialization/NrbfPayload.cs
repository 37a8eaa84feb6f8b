using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace Capeworks.Platform.Serialization;

/// <summary>
/// Reading an MS-NRBF stream with the runtime's safe decoder (never a formatter that builds objects
/// from type names in the stream). Decoding stops at the MessageEnd record, so bytes after it are ignored.
/// </summary>
public static class NrbfPayload
{
    /// <summary>
    /// Decodes one stream from the start of <paramref name="data"/>. Any exception of the decoder means
    /// "cannot be read": the set of exceptions it raises for bad input is not closed across releases.
    /// </summary>
    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out SerializationRecord? root,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        root = null;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }
}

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
        using var stream = new MemoryStream(data, writable: false);
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = Describe(e, stream.Position, data.Length);
            return false;
        }
    }

    /// <summary>What went wrong, in words for a person (the decoder's own text, "Invalid value: '39'", says little).</summary>
    private static string Describe(Exception e, long position, int length)
    {
        var where = $"near byte {position} of {length}";
        return e switch
        {
            _ when length == 0 => "the file is empty",
            EndOfStreamException => $"it ends before the data does: the file is cut short ({length} bytes)",
            System.Text.DecoderFallbackException => $"a text in it is not valid UTF-8 ({where})",
            NotSupportedException => $"it holds a kind of record a roster never has ({where})",
            System.Runtime.Serialization.SerializationException when position < 17 => "it does not start as such a file does: it is not a roster file, or it is damaged at its start",
            _ => $"its data is damaged {where} ({e.Message.TrimEnd('.')})",
        };
    }
}

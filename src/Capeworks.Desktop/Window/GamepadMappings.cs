using SDL;
using static SDL.SDL3;

namespace Capeworks.Desktop.Window;

/// <summary>
/// Extra gamepad mappings in SDL's text form ("gamepad-mappings.txt" in the data folder), added to
/// SDL's own database before the pads are opened. The file is optional: one that cannot be read is
/// one log line, never a reason not to start.
/// </summary>
public static unsafe class GamepadMappings
{
    public const string FileName = "gamepad-mappings.txt";

    /// <summary>Adds the mappings in <paramref name="path"/> if the file exists; answers how many SDL took (-1 when none could be read).</summary>
    public static int Load(string path, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!File.Exists(path)) return 0;
        try
        {
            var bytes = File.ReadAllBytes(path);
            // Refuses text that is not UTF-8 before SDL reads it.
            _ = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(bytes);
            int added;
            fixed (byte* p = bytes)
            {
                var io = SDL_IOFromConstMem((nint)p, (nuint)bytes.Length);
                added = io is null ? -1 : SDL_AddGamepadMappingsFromIO(io, closeio: true);
            }
            log(added >= 0
                ? $"Gamepad mappings loaded from {FileName} ({added})"
                : $"Gamepad mappings could not be read: {SDL_GetError()}");
            return added;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            log($"Gamepad mappings could not be read: {e.Message}");
            return -1;
        }
    }
}

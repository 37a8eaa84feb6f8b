using Capeworks.Platform.Logging;
using Raylib_cs;
using Capeworks.Platform.Services;

namespace Capeworks.Desktop.Audio;

/// <summary>
/// One-shot sounds through the native audio device. A clip is uploaded once (its samples become a
/// sound) and played through a few aliases of it, so the same clip can sound over itself. Without
/// a device the game is silent and says so once; nothing native is touched then.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many copies of one clip may sound at once; a further play restarts the oldest.</summary>
    public const int VoicesPerClip = 4;

    private readonly List<ClipVoices> _uploaded = [];
    private bool _open;

    private RaylibAudioDevice(bool open) => _open = open;

    public bool IsAvailable => _open;

    /// <summary>Opens the default device; answers a device that stays silent (IsAvailable false) when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        // Without any sound hardware or sound server the native library only prints a screen of
        // errors before failing; skip it and stay silent.
        if (!SoundSystemLikelyPresent()) return new RaylibAudioDevice(false);
        Raylib.InitAudioDevice();
        // The caller logs the silence: no engine log may exist yet.
        return new RaylibAudioDevice(Raylib.IsAudioDeviceReady());
    }

    private static bool SoundSystemLikelyPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open || clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        var voices = clip.BackendHandle as ClipVoices ?? Upload(clip);
        if (voices is null) return;
        var sound = voices.NextVoice();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var v in _uploaded) v.Unload();
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private ClipVoices? Upload(AudioClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound gets its own converted copy of the samples; the clip's array stays managed.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Debug.Log($"Sound \"{clip.Name}\" could not be loaded");
            return null;
        }
        var voices = new ClipVoices(sound);
        clip.BackendHandle = voices;
        _uploaded.Add(voices);
        return voices;
    }

    private sealed class ClipVoices(Sound main)
    {
        private readonly List<Sound> _voices = [main];
        private int _next;

        public Sound NextVoice()
        {
            foreach (var v in _voices)
                if (!Raylib.IsSoundPlaying(v)) return v;
            if (_voices.Count < VoicesPerClip)
            {
                var alias = Raylib.LoadSoundAlias(_voices[0]);
                _voices.Add(alias);
                return alias;
            }
            var oldest = _voices[_next];
            _next = (_next + 1) % _voices.Count;
            return oldest;
        }

        public void Unload()
        {
            for (var i = _voices.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
        }
    }
}

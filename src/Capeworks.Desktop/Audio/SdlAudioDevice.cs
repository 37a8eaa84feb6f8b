using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Capeworks.Platform.Services;
using SDL;
using static SDL.SDL3;

namespace Capeworks.Desktop.Audio;

/// <summary>
/// One-shot sounds through SDL's audio streams: a few voices bound to the default playback device,
/// each fed a clip's samples as they are (mono floats at the clip's rate; SDL converts to the
/// device). A play takes a free voice, else the one closest to its end. Music has a stream of its
/// own that SDL asks for samples on its audio thread; a <see cref="MusicMixer"/> makes them, so
/// loops, fades and crossfades keep time whatever the game's frames do. Without a device the game
/// is silent and nothing native is touched again.
/// </summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many sounds may play at once; one more cuts the one nearest its end.</summary>
    public const int Voices = 16;

    private readonly SDL_AudioDeviceID _device;
    private readonly nint[] _streams = new nint[Voices];
    private readonly int[] _rates = new int[Voices];
    private readonly MusicMixer _music = new(MusicRate);
    private readonly float[] _musicScratch = new float[MusicChunk];
    private GCHandle _self;
    private nint _musicStream;
    private bool _open;

    private const int MusicRate = 44100;
    private const int MusicChunk = 1024;

    private SdlAudioDevice(SDL_AudioDeviceID device)
    {
        _device = device;
        _open = device != 0;
        if (!_open) return;
        for (var i = 0; i < Voices; i++)
        {
            var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = 44100 };
            var stream = SDL_CreateAudioStream(&spec, null);
            if (stream is null || !SDL_BindAudioStream(device, stream))
            {
                if (stream is not null) SDL_DestroyAudioStream(stream);
                break;
            }
            _streams[i] = (nint)stream;
            _rates[i] = 44100;
        }
        _open = _streams[0] != 0;
        if (_open) OpenMusicStream(device);
    }

    public bool IsAvailable => _open;

    /// <summary>The music channel's mixer (tests watch SDL pull samples through it).</summary>
    internal MusicMixer Music => _music;

    /// <summary>True once SDL takes music samples from <see cref="Music"/>.</summary>
    internal bool HasMusicStream => _musicStream != 0;

    /// <summary>Opens the default device; answers a device that stays silent (IsAvailable false) when there is none.</summary>
    /// <param name="driver">An SDL audio driver by name ("dummy" plays into nothing, at real speed); null for the system's own.</param>
    public static SdlAudioDevice Open(string? driver = null)
    {
        if (driver is not null) SDL_SetHint(SDL_HINT_AUDIO_DRIVER, driver);
        // The caller logs the silence: no engine log may exist yet.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return new SdlAudioDevice(0);
        var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0) SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        return new SdlAudioDevice(device);
    }

    /// <summary>Pauses the whole device, so every voice stops where it is and goes on from there.</summary>
    public void SetHeld(bool held)
    {
        if (!_open) return;
        if (held) SDL_PauseAudioDevice(_device);
        else SDL_ResumeAudioDevice(_device);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open || clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        var voice = PickVoice();
        var stream = (SDL_AudioStream*)_streams[voice];
        SDL_ClearAudioStream(stream);
        if (_rates[voice] != clip.SampleRate)
        {
            var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = clip.SampleRate };
            if (!SDL_SetAudioStreamFormat(stream, &spec, null)) return;
            _rates[voice] = clip.SampleRate;
        }
        SDL_SetAudioStreamGain(stream, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
        fixed (float* samples = clip.Samples)
            SDL_PutAudioStreamData(stream, (nint)samples, clip.Samples.Length * sizeof(float));
        SDL_FlushAudioStream(stream);
    }

    public void PlayMusic(AudioClip clip, float volume, float fadeInSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_musicStream != 0) _music.Play(clip, volume, fadeInSeconds);
    }

    public void SetMusicVolume(float volume)
    {
        if (_musicStream != 0) _music.SetVolume(volume);
    }

    public void StopMusic(float fadeOutSeconds)
    {
        if (_musicStream != 0) _music.Stop(fadeOutSeconds);
    }

    public void Dispose()
    {
        if (_device == 0) return;
        if (_musicStream != 0)
        {
            // Destroying the stream waits for a running callback, so the handle is safe to free after.
            SDL_DestroyAudioStream((SDL_AudioStream*)_musicStream);
            _musicStream = 0;
        }
        if (_self.IsAllocated) _self.Free();
        for (var i = 0; i < Voices; i++)
        {
            if (_streams[i] == 0) continue;
            SDL_DestroyAudioStream((SDL_AudioStream*)_streams[i]);
            _streams[i] = 0;
        }
        SDL_CloseAudioDevice(_device);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _open = false;
    }

    private void OpenMusicStream(SDL_AudioDeviceID device)
    {
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = MusicRate };
        var stream = SDL_CreateAudioStream(&spec, null);
        if (stream is null) return;
        _self = GCHandle.Alloc(this);
        if (!SDL_SetAudioStreamGetCallback(stream, &FeedMusic, GCHandle.ToIntPtr(_self)) || !SDL_BindAudioStream(device, stream))
        {
            SDL_DestroyAudioStream(stream);
            _self.Free();
            return;
        }
        _musicStream = (nint)stream;
    }

    // SDL's audio thread asks for at least `additional` more bytes; they come from the mixer in chunks.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FeedMusic(nint userdata, SDL_AudioStream* stream, int additional, int total)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is not SdlAudioDevice self) return;
            var scratch = self._musicScratch;
            var wanted = (additional + sizeof(float) - 1) / sizeof(float);
            while (wanted > 0)
            {
                var n = Math.Min(wanted, scratch.Length);
                self._music.Render(scratch.AsSpan(0, n));
                fixed (float* p = scratch) SDL_PutAudioStreamData(stream, (nint)p, n * sizeof(float));
                wanted -= n;
            }
        }
        catch (Exception)
        {
            // An exception may not cross into SDL's thread; a missed chunk is a moment of silence.
        }
    }

    private int PickVoice()
    {
        var best = 0;
        var least = int.MaxValue;
        for (var i = 0; i < Voices && _streams[i] != 0; i++)
        {
            var queued = SDL_GetAudioStreamQueued((SDL_AudioStream*)_streams[i]);
            if (queued <= 0) return i;
            if (queued < least)
            {
                least = queued;
                best = i;
            }
        }
        return best;
    }
}

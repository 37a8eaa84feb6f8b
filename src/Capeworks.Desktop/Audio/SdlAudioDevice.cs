using Capeworks.Platform.Services;
using SDL;
using static SDL.SDL3;

namespace Capeworks.Desktop.Audio;

/// <summary>
/// One-shot sounds through SDL's audio streams: a few voices bound to the default playback device,
/// each fed a clip's samples as they are (mono floats at the clip's rate; SDL converts to the
/// device). A play takes a free voice, else the one closest to its end. Without a device the game
/// is silent and nothing native is touched again.
/// </summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many sounds may play at once; one more cuts the one nearest its end.</summary>
    public const int Voices = 16;

    private readonly SDL_AudioDeviceID _device;
    private readonly nint[] _streams = new nint[Voices];
    private readonly int[] _rates = new int[Voices];
    private bool _open;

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
    }

    public bool IsAvailable => _open;

    /// <summary>Opens the default device; answers a device that stays silent (IsAvailable false) when there is none.</summary>
    public static SdlAudioDevice Open()
    {
        // The caller logs the silence: no engine log may exist yet.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return new SdlAudioDevice(0);
        var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0) SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        return new SdlAudioDevice(device);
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

    public void Dispose()
    {
        if (_device == 0) return;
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

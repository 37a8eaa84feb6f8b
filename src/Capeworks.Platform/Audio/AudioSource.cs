using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Platform.Audio;

/// <summary>
/// Plays clips for the object it sits on. One-shots mix freely over each other and over whatever
/// is already playing; a muted source plays nothing. A looping <see cref="Clip"/> is music: it goes
/// to the device's one music channel, fading in when it starts and out when the source stops, is
/// switched off or goes with its scene, so each scene's music hands over to the next one's. The
/// source that played last owns the channel; <see cref="Mute"/> and <see cref="Volume"/> follow
/// into it at once.
/// </summary>
public class AudioSource : Component
{
    public const float DefaultFadeInSeconds = 1.5f;
    public const float DefaultFadeOutSeconds = 0.8f;

    // The source whose music the channel plays; the engine that was running when it started, so a
    // new engine never talks to an old one's device.
    private static AudioSource? s_musicOwner;

    private bool _mute;
    private float _volume = 1f;
    private bool _started;

    static AudioSource() => StaticResets.Register(() => s_musicOwner = null);

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            PushMusicVolume();
        }
    }

    /// <summary>Volume of the source, multiplied into every one-shot and into its music (0..1).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (_volume.Equals(value)) return;
            _volume = value;
            PushMusicVolume();
        }
    }

    /// <summary>The clip <see cref="Play"/> plays: once, or as music when <see cref="Loop"/> is set.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the source starts.</summary>
    public bool PlayOnStart { get; set; }

    public float FadeInSeconds { get; set; } = DefaultFadeInSeconds;

    public float FadeOutSeconds { get; set; } = DefaultFadeOutSeconds;

    /// <summary>True while this source's music owns the channel (muted or not).</summary>
    public bool IsPlaying => s_musicOwner == this;

    protected internal override void Start()
    {
        _started = true;
        if (PlayOnStart) Play();
    }

    // Switched on again (its object shown again): the music it stopped comes back. The first time,
    // Start plays it.
    protected internal override void OnEnable()
    {
        if (_started && PlayOnStart) Play();
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Mute || IsDestroyed) return;
        Engine.Require().Services.Audio.PlayOneShot(clip, Effective(Volume * volumeScale));
    }

    /// <summary>Plays <see cref="Clip"/>: a looping one takes the music channel over, any other plays once.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed) return;
        if (!Loop)
        {
            PlayOneShot(Clip);
            return;
        }
        s_musicOwner = this;
        Engine.Require().Services.Audio.PlayMusic(Clip, MusicVolume(), FadeInSeconds);
    }

    /// <summary>Fades this source's music out; nothing when another source's music plays.</summary>
    public void Stop()
    {
        if (s_musicOwner != this) return;
        s_musicOwner = null;
        if (Engine.Current is { } engine) engine.Services.Audio.StopMusic(FadeOutSeconds);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private float MusicVolume() => Mute ? 0f : Effective(Volume);

    private void PushMusicVolume()
    {
        if (s_musicOwner == this && Engine.Current is { } engine) engine.Services.Audio.SetMusicVolume(MusicVolume());
    }

    // Clamp lets NaN through, and a native mixer fed NaN plays noise or nothing; it counts as silence.
    private static float Effective(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}

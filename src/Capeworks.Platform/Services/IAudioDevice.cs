namespace Capeworks.Platform.Services;

/// <summary>
/// Where sounds go: one-shots that mix freely, and one music channel that loops a clip. The
/// channel fades by itself (on the device's own clock, so a scene load or a slow frame does not
/// stall a fade) and crossfades when a new clip replaces the one playing. Without a device every
/// call is a harmless no-op.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>
    /// Loops <paramref name="clip"/> on the music channel, rising from silence to
    /// <paramref name="volume"/> over <paramref name="fadeInSeconds"/>. A different clip already
    /// playing fades out meanwhile; the same clip (playing or fading out) carries on where it is and
    /// only goes to the new volume.
    /// </summary>
    void PlayMusic(AudioClip clip, float volume, float fadeInSeconds);

    /// <summary>The music channel's volume (0..1), reached after a short ramp so a change never clicks.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Fades the music out over <paramref name="fadeOutSeconds"/>, then the channel is silent.</summary>
    void StopMusic(float fadeOutSeconds);

    /// <summary>
    /// Holds every sound where it is (true) or lets it go on (false), as while a full-screen advert
    /// covers the game. A device that cannot hold plays on.
    /// </summary>
    void SetHeld(bool held) { }
}

using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Game.GameState;

/// <summary>
/// Plays the game's short effects as one-shots through the audio source on its own object. One
/// controller serves the whole run: the first one survives scene loads, later copies remove
/// themselves. Callers check <see cref="instance"/> first, so a scene without one stays silent.
/// </summary>
public sealed class SoundController : Component
{
    public static SoundController? instance;

    public AudioClip? hitSound;
    public AudioClip? missSound;
    public AudioClip? punchSound;
    public AudioClip? WinSound;
    public AudioClip? LoseSound;
    public AudioClip? StartFight;
    public AudioClip? ButtonTap;

    /// <summary>A dash back or forward in a fight.</summary>
    public AudioClip? dashSound;

    /// <summary>Coins paid out or spent.</summary>
    public AudioClip? coinSound;

    private AudioSource? audio;

    static SoundController() => StaticResets.Register(() => instance = null);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => audio = GetComponent<AudioSource>();

    public void PlayHitSound() => PlayOnce(hitSound);

    public void PlayMissSound() => PlayOnce(missSound);

    public void PlayPunchSound() => PlayOnce(punchSound);

    public void PlayWinSound() => PlayOnce(WinSound);

    public void PlayLoseSound() => PlayOnce(LoseSound);

    public void PlayStartFightSound() => PlayOnce(StartFight);

    public void PlayButtonTapSound() => PlayOnce(ButtonTap);

    public void PlayDashSound() => PlayOnce(dashSound);

    public void PlayCoinSound() => PlayOnce(coinSound);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is null) return;
        // A call in the frame the controller was created comes before its Start.
        audio ??= GetComponent<AudioSource>();
        audio?.PlayOneShot(clip, 1f);
    }
}

using Capeworks.Game.Art.Sounds;
using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.GameState;

/// <summary>
/// A scene's music on the audio source beside it: it starts, fading in, as soon as its loop has
/// been rendered (the worker that renders the game's sounds at start is usually done long before),
/// and fades out when the scene ends, so one scene's music hands over to the next one's. The
/// source follows the player's music switch and volume ("MusicOn", "MusicVolume"): read at start
/// and whenever the stored values change, so a mute flip of the source itself (the menu's sound
/// toggle) holds until the player changes the setting again.
/// </summary>
public sealed class SceneMusic : Component
{
    /// <summary>The loop to play; set in the scene.</summary>
    public GameSound? music;

    private AudioSource? _source;
    private bool _playing;
    private int _musicOn = int.MinValue;
    private int _musicVolume = int.MinValue;

    /// <summary>Puts the music <paramref name="loop"/> on <paramref name="holder"/> (with an audio source, if it has none yet).</summary>
    public static SceneMusic AddTo(GameObject holder, GameSound loop)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holder.GetComponent<AudioSource>() is null) holder.AddComponent<AudioSource>();
        var player = holder.AddComponent<SceneMusic>();
        player.music = loop;
        return player;
    }

    /// <summary>True once the loop plays on the source (muted or not).</summary>
    public bool IsPlaying => _playing && _source is { IsPlaying: true };

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        FollowSettings();
        TryStart();
    }

    protected override void Update()
    {
        FollowSettings();
        if (!_playing) TryStart();
    }

    private void TryStart()
    {
        // Never rendered here: a loop the worker has not finished yet starts a few frames later.
        if (_source is null || music is null || !music.IsReady) return;
        _source.Clip = music.Clip;
        _source.Loop = true;
        _source.Play();
        _playing = true;
    }

    private void FollowSettings()
    {
        if (_source is null) return;
        var on = Settings.GetInt(SettingKeys.MusicOn, 1);
        var volume = Settings.GetInt(SettingKeys.MusicVolume, SettingKeys.DefaultMusicVolume);
        if (on == _musicOn && volume == _musicVolume) return;
        _musicOn = on;
        _musicVolume = volume;
        // Read as the settings panel reads it: 1 or more is on.
        _source.Mute = on < 1;
        _source.Volume = Math.Clamp(volume, 0, 100) / 100f;
    }
}

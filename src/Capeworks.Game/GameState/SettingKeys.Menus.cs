namespace Capeworks.Game.GameState;

// The settings panel's keys: what the player chose for sound, music and the window.
public static partial class SettingKeys
{
    /// <summary>1 while the menu music plays, 0 once switched off (the music switch remembers it).</summary>
    public const string MusicOn = "MusicOn";

    /// <summary>Music volume in percent, 0..100.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>1 while sound effects play, 0 when switched off.</summary>
    public const string SoundEffectsOn = "SoundEffectsOn";

    /// <summary>Sound effects volume in percent, 0..100.</summary>
    public const string SoundEffectsVolume = "SoundEffectsVolume";

    /// <summary>1 for full screen, 0 for a window.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>0: the window takes the shape of the screen on show (portrait menus, landscape fights); 1: it keeps one shape.</summary>
    public const string WindowShape = "WindowShape";

    /// <summary>0: no camera shake in the fights (the shake switch); any other value or none: shake on.</summary>
    public const string ScreenShake = Platform.Effects.ScreenShakeSetting.Key;

    public const int DefaultMusicVolume = 70;

    public const int DefaultSoundEffectsVolume = 100;
}

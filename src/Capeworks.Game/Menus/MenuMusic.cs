using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>
/// The menu's music on the camera's audio source, synthesized until composed music comes: a calm
/// four-chord progression, looped on the music channel. The source's mute (the music switch) and
/// volume follow into the channel at once.
/// </summary>
public sealed class MenuMusic : Component
{
    public const float BarSeconds = 2f;

    protected override void Awake()
    {
        if (GetComponent<AudioSource>() is not { } source) return;
        source.Clip = MenuMusicBars.Loop;
        source.Loop = true;
        source.PlayOnStart = true;
    }
}

using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>
/// The menu's music loop on the camera's audio source, synthesized until composed music comes: a
/// calm four-chord progression played one two-second bar at a time, so muting (the music switch)
/// or a new volume takes effect within a bar. Silent where there is no sound device.
/// </summary>
public sealed class MenuMusic : Component
{
    public const float BarSeconds = 2f;

    private AudioClip[]? _bars;
    private int _next;
    private float _due;

    public int BarsPlayed { get; private set; }

    protected override void Update()
    {
        var source = GetComponent<AudioSource>();
        if (source is null || source.Mute || !Engine.Require().Services.Audio.IsAvailable) return;
        var now = Time.UnscaledTime;
        if (now < _due) return;
        _bars ??= MenuMusicBars.Render();
        source.PlayOneShot(_bars[_next]);
        BarsPlayed++;
        _next = (_next + 1) % _bars.Length;
        _due = (now < _due + BarSeconds ? _due : now) + BarSeconds;
    }
}

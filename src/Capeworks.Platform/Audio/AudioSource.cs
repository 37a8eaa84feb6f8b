using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Platform.Audio;

/// <summary>
/// Plays clips for the object it sits on. One-shots mix freely over each other and over whatever
/// is already playing; a muted source plays nothing.
/// </summary>
public class AudioSource : Component
{
    public bool Mute { get; set; }

    /// <summary>Volume of the source, multiplied into every one-shot (0..1).</summary>
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Mute || IsDestroyed) return;
        // Clamp lets NaN through, and a native mixer fed NaN plays noise or nothing; it counts as silence.
        var volume = Volume * volumeScale;
        Engine.Require().Services.Audio.PlayOneShot(clip, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
    }
}

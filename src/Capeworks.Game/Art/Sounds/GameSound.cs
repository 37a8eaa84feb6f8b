using Capeworks.Platform.Services;

namespace Capeworks.Game.Art.Sounds;

/// <summary>Which sounds are heard next to one another and so are made equally loud.</summary>
public enum SoundGroup
{
    /// <summary>Blows, misses and dashes in a fight.</summary>
    FightHits,

    /// <summary>Button taps and coins in the menus.</summary>
    Menu,

    /// <summary>The moments: a fight starting, won, lost.</summary>
    Jingles,

    /// <summary>The music loops.</summary>
    Music,
}

/// <summary>
/// One sound made in code: its samples rendered once, on whichever thread reads them first (the
/// worker that <see cref="GameSounds.PrepareInBackground"/> starts, as a rule). <see cref="Clip"/>
/// is one clip for good (the music channel tells a loop coming back by its clip); <see cref="NewClip"/>
/// makes another over the same samples, for a backend that keeps its own handle on each clip.
/// </summary>
public sealed class GameSound
{
    private readonly Lazy<float[]> _samples;

    internal GameSound(string name, SoundGroup group, string description, Func<float[]> render)
    {
        Name = name;
        Group = group;
        Description = description;
        _samples = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
        Clip = NewClip();
    }

    /// <summary>The clip's name, also its file name when exported ("punch" → punch.wav).</summary>
    public string Name { get; }

    public SoundGroup Group { get; }

    public string Description { get; }

    /// <summary>True once rendered: reading the clip's samples then costs nothing.</summary>
    public bool IsReady => _samples.IsValueCreated;

    /// <summary>The clip, made at once; its samples are rendered when first read, if no one has yet (a music loop takes a moment).</summary>
    public AudioClip Clip { get; }

    /// <summary>Renders the samples here and now unless that is done (the workers call it).</summary>
    public void Render() => _ = _samples.Value;

    public AudioClip NewClip() => new(Name, _samples, Synth.SampleRate);
}

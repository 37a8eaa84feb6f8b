using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// A length of animation: keyframed tracks and timed events. Built in code, fluently:
/// <code>
/// var zoom = new AnimationClip("Zoom", 0.5f).Zoom("", 1f, 3f).AddEventAtEnd("OpenMenu");
/// var wave = new AnimationClip("Wave", 1f, looping: true)
///     .AddTrack("Body/ArmL", TrackProperty.BoneAngle, new(0, 0), new(0.5f, 40), new(1, 0));
/// </code>
/// A clip is frozen when a controller using it is first bound to an animator.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Key and event times may exceed the length by this much (frame counts divided by a rate round).</summary>
    private const float TimeSlack = 1e-4f;

    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool looping = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip's length must be a finite number of seconds above 0");
        Name = name;
        Length = length;
        Looping = looping;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Looping { get; }

    public bool IsFrozen { get; private set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddTrack(string path, TrackProperty property, params Keyframe[] keys)
    {
        var track = TrackFor(path, property);
        foreach (var k in keys) track.Add(CheckKey(k));
        return this;
    }

    public AnimationClip AddKey(string path, TrackProperty property, float time, float value)
    {
        TrackFor(path, property).Add(CheckKey(new Keyframe(time, value)));
        return this;
    }

    public AnimationTrack? FindTrack(string path, TrackProperty property) =>
        _tracks.Find(t => t.Path == path && t.Property == property);

    public AnimationClip AddEvent(float time, string functionName) =>
        AddEvent(new AnimationEvent(CheckEventTime(time), Name0(functionName), AnimationEventArgumentType.None));

    public AnimationClip AddEvent(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent(CheckEventTime(time), Name0(functionName), AnimationEventArgumentType.String, stringParameter: argument ?? ""));

    public AnimationClip AddEvent(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent(CheckEventTime(time), Name0(functionName), AnimationEventArgumentType.Int, intParameter: argument));

    public AnimationClip AddEvent(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent(CheckEventTime(time), Name0(functionName), AnimationEventArgumentType.Float, floatParameter: argument));

    /// <summary>An event on the clip's last frame: it fires as the clip reaches its end (once per loop when looping).</summary>
    public AnimationClip AddEventAtEnd(string functionName) => AddEvent(Length, functionName);

    public AnimationClip AddEventAtEnd(string functionName, string argument) => AddEvent(Length, functionName, argument);

    public AnimationClip AddEventAtEnd(string functionName, int argument) => AddEvent(Length, functionName, argument);

    public AnimationClip AddEventAtEnd(string functionName, float argument) => AddEvent(Length, functionName, argument);

    public override string ToString() => $"{Name} ({Length} s{(Looping ? ", looping" : "")})";

    internal void Freeze() => IsFrozen = true;

    private AnimationClip AddEvent(AnimationEvent e)
    {
        var i = _events.FindIndex(x => x.Time > e.Time);
        if (i < 0) _events.Add(e); else _events.Insert(i, e);
        return this;
    }

    private AnimationTrack TrackFor(string path, TrackProperty property)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(path);
        var track = FindTrack(path, property);
        if (track is null)
        {
            track = new AnimationTrack(path, property);
            _tracks.Add(track);
        }
        return track;
    }

    private Keyframe CheckKey(Keyframe k)
    {
        if (!(k.Time >= 0 && k.Time <= Length + TimeSlack))
            throw new ArgumentOutOfRangeException(nameof(k), k.Time, $"clip \"{Name}\": a key's time must lie within 0..{Length}");
        if (!float.IsFinite(k.Value)) throw new ArgumentOutOfRangeException(nameof(k), k.Value, $"clip \"{Name}\": a key's value must be finite");
        return k with { Time = MathF.Min(k.Time, Length) };
    }

    private float CheckEventTime(float time)
    {
        ThrowIfFrozen();
        if (!(time >= 0 && time <= Length + TimeSlack))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"clip \"{Name}\": an event's time must lie within 0..{Length}");
        return MathF.Min(time, Length);
    }

    private static string Name0(string functionName) =>
        string.IsNullOrEmpty(functionName) ? throw new ArgumentException("an event needs the name of the operation it calls", nameof(functionName)) : functionName;

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"clip \"{Name}\" is in use by an animator and can no longer change");
    }
}

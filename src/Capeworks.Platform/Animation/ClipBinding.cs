using System.Numerics;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// A clip resolved against one animator's object: each track's target transform (and coloured components),
/// each event's calls on the object's components. Resolved once at bind time; an event no component can receive
/// throws there, a track whose path leads nowhere is logged and skipped.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    private readonly TrackTarget[] _tracks;
    private readonly EventCall[][] _events;

    private ClipBinding(AnimationClip clip, TrackTarget[] tracks, EventCall[][] events)
    {
        _clip = clip;
        _tracks = tracks;
        _events = events;
    }

    public static ClipBinding Resolve(Animator animator, AnimationClip clip)
    {
        // Sized for every track at once and trimmed only when one is ignored: an enemy binds some 500 tracks
        // as it walks into a fight, and a growing list left twice their size behind.
        var all = clip.Tracks;
        var tracks = new TrackTarget[all.Count];
        var kept = 0;
        for (var t = 0; t < all.Count; t++)
        {
            var track = all[t];
            var target = track.Path.Length == 0 ? animator.Transform : animator.Transform.Find(track.Path);
            if (target is null)
            {
                animator.Warn($"clip \"{clip.Name}\" animates \"{track.Path}\", which is not below it; the track is ignored");
                continue;
            }
            IHasColor[] colors = [];
            if (IsColor(track.Property))
            {
                colors = target.GameObject.GetComponents<IHasColor>();
                if (colors.Length == 0)
                {
                    animator.Warn($"clip \"{clip.Name}\" animates the colour of \"{target.GameObject.Name}\", which has nothing coloured; the track is ignored");
                    continue;
                }
            }
            var rest = track.Property == TrackProperty.BoneAngle ? target.LocalEulerAngles : Vector3.Zero;
            tracks[kept++] = new TrackTarget(track, target, colors, rest.X, rest.Y);
        }
        if (kept < tracks.Length) Array.Resize(ref tracks, kept);
        var events = new EventCall[clip.Events.Count][];
        for (var i = 0; i < events.Length; i++) events[i] = ResolveEvent(animator, clip, clip.Events[i]);
        return new ClipBinding(clip, tracks, events);
    }

    /// <summary>Reads each bone-angle track's rest angles (the bone's turn about x and y, kept as it is animated about z) from the bone as it is now.</summary>
    public void ReadRestAngles()
    {
        var tracks = _tracks;
        for (var i = 0; i < tracks.Length; i++)
        {
            ref var t = ref tracks[i];
            if (t.Track.Property != TrackProperty.BoneAngle) continue;
            var rest = t.Transform.LocalEulerAngles;
            t.RestX = rest.X;
            t.RestY = rest.Y;
        }
    }

    /// <summary>Writes every track's value at <paramref name="sampleTime"/> (seconds within the clip).</summary>
    public void Write(float sampleTime)
    {
        var tracks = _tracks;
        for (var i = 0; i < tracks.Length; i++)
        {
            ref var t = ref tracks[i];
            var tr = t.Transform;
            if (tr.GameObject.IsDestroyed) continue;
            var v = t.Track.Evaluate(sampleTime, ref t.Segment);
            switch (t.Track.Property)
            {
                case TrackProperty.BoneAngle:
                    // A held key gives the same angle frame after frame: while nothing else has turned the bone
                    // since, it already holds the rotation that angle makes, and working it out again changes nothing.
                    if (v == t.LastAngle && tr.LocalRotation == t.LastRotation) break;
                    tr.LocalRotation = Transform.FromEuler(new Vector3(t.RestX, t.RestY, v));
                    t.LastAngle = v;
                    t.LastRotation = tr.LocalRotation;
                    break;
                case TrackProperty.PositionX: tr.LocalPosition = tr.LocalPosition with { X = v }; break;
                case TrackProperty.PositionY: tr.LocalPosition = tr.LocalPosition with { Y = v }; break;
                case TrackProperty.PositionZ: tr.LocalPosition = tr.LocalPosition with { Z = v }; break;
                case TrackProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = v }; break;
                case TrackProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = v }; break;
                case TrackProperty.ScaleZ: tr.LocalScale = tr.LocalScale with { Z = v }; break;
                case TrackProperty.Active: tr.GameObject.SetActive(v >= 0.5f); break;
                default: WriteColor(t, v); break;
            }
        }
    }

    /// <summary>Fires the events passed by the step (from, to]; stops once <paramref name="owner"/> is no longer running <paramref name="version"/>.</summary>
    public void FireEvents(float from, float to, bool fromStart, AnimatorPlayback owner, int version)
    {
        if (_events.Length == 0) return;
        var visitor = new Firing(this, owner, version);
        ClipTiming.ForEachPassedEvent(_clip, from, to, fromStart, ref visitor);
    }

    private static void WriteColor(in TrackTarget t, float v)
    {
        foreach (var c in t.Colors)
        {
            var col = c.Color;
            c.Color = t.Track.Property switch
            {
                TrackProperty.ColorR => col with { r = v },
                TrackProperty.ColorG => col with { g = v },
                TrackProperty.ColorB => col with { b = v },
                _ => col with { a = v },
            };
        }
    }

    private static bool IsColor(TrackProperty p) => p is TrackProperty.ColorR or TrackProperty.ColorG or TrackProperty.ColorB or TrackProperty.ColorA;

    private static EventCall[] ResolveEvent(Animator animator, AnimationClip clip, AnimationEvent e)
    {
        var calls = new List<EventCall>();
        foreach (var c in animator.GameObject.Components)
        {
            if (c is Transform) continue;
            var call = Bind(c, e);
            if (call is not null) calls.Add(new EventCall(c, call));
        }
        if (calls.Count == 0)
        {
            var shape = e.ArgumentClrType is { } t ? $"({t.Name}) or ()" : "()";
            throw new MissingMethodException(
                $"animator on \"{animator.GameObject.Name}\": clip \"{clip.Name}\" calls {e.FunctionName}{shape} at {e.Time} s, " +
                "but no component of the object has that operation");
        }
        return [.. calls];
    }

    private static Action? Bind(Component target, AnimationEvent e)
    {
        var type = target.GetType();
        if (e.ArgumentClrType is { } argType && MethodResolver.Find(type, e.FunctionName, argType) is { } withArg)
        {
            return e.ArgumentType switch
            {
                AnimationEventArgumentType.String => Typed(target, withArg, e.StringParameter ?? ""),
                AnimationEventArgumentType.Int => Typed(target, withArg, e.IntParameter),
                _ => Typed(target, withArg, e.FloatParameter),
            };
        }
        var plain = MethodResolver.Find(type, e.FunctionName, null);
        if (plain is null) return null;
        if (plain.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), target, plain);
        return () => Call(plain, target, null);
    }

    private static Action Typed<T>(Component target, MethodInfo m, T argument)
    {
        if (m.ReturnType == typeof(void) && m.GetParameters()[0].ParameterType == typeof(T))
        {
            var d = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, m);
            return () => d(argument);
        }
        object?[] args = [argument];
        return () => Call(m, target, args);
    }

    private static void Call(MethodInfo m, object target, object?[]? args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    private readonly struct Firing(ClipBinding binding, AnimatorPlayback owner, int version) : ClipTiming.IPassedEventVisitor
    {
        public bool Visit(int eventIndex)
        {
            foreach (var call in binding._events[eventIndex])
            {
                if (call.Owner.IsDestroyed) continue;
                try { call.Invoke(); }
                catch (Exception ex) { owner.Animator.ReportError(ex, call.Owner); }
                if (!owner.IsRunning(version)) return false;
            }
            return true;
        }
    }

    private struct TrackTarget(AnimationTrack track, Transform transform, IHasColor[] colors, float restX, float restY)
    {
        public readonly AnimationTrack Track = track;
        public readonly Transform Transform = transform;
        public readonly IHasColor[] Colors = colors;
        public float RestX = restX;
        public float RestY = restY;

        // Where the key search starts next time, and what a bone-angle track last wrote: the sample and the rotation it left on the bone.
        public int Segment;
        public float LastAngle = float.NaN;
        public Quaternion LastRotation;
    }

    private readonly record struct EventCall(Component Owner, Action Invoke);
}

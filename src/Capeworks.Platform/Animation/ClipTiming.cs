using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// Which event times and exit times a step of a state passes. A step covers the state time window (from, to];
/// the first step after entering a state also covers time 0. Looping clips repeat every length, so a window may
/// pass an event several times; each pass fires it once. The window is shifted by a tiny slack so that a time
/// reached only up to float rounding still counts, and every instant still falls in exactly one window.
/// </summary>
internal static class ClipTiming
{
    public const float Slack = 1e-5f;

    /// <summary>Hands each passed event's index to <paramref name="visitor"/> in time order; stops when it answers false.</summary>
    public static void ForEachPassedEvent<TVisitor>(AnimationClip clip, float from, float to, bool fromStart, ref TVisitor visitor)
        where TVisitor : struct, IPassedEventVisitor
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from) return;
        var lo = fromStart ? float.NegativeInfinity : from + Slack;
        var hi = to + Slack;
        if (!clip.Looping)
        {
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time > lo && events[i].Time <= hi && !visitor.Visit(i)) return;
            return;
        }
        var length = clip.Length;
        var firstPass = fromStart ? 0 : Math.Max(0, (int)MathF.Floor(lo / length));
        var lastPass = (int)MathF.Floor(hi / length);
        for (var k = firstPass; k <= lastPass; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = k * length + events[i].Time;
                if (at > lo && at <= hi && !visitor.Visit(i)) return;
            }
        }
    }

    /// <summary>Receives passed events; a struct, so a step allocates nothing.</summary>
    public interface IPassedEventVisitor
    {
        bool Visit(int eventIndex);
    }

    /// <summary>
    /// Whether a transition's exit time counts as reached in this step. A non-looping state reaches it once its
    /// normalized time is at least the exit time, and stays there. A looping state reaches an exit time below 1 at
    /// that point of every loop, and one of 1 or more once, in the step that passes it.
    /// </summary>
    public static bool ExitTimeReached(AnimatorState state, float exitTime, float from, float to, bool fromStart)
    {
        var length = state.Clip.Length;
        var slack = Slack / length;
        var hi = to / length + slack;
        if (!state.Looping) return hi >= exitTime;
        var lo = fromStart ? float.NegativeInfinity : from / length + slack;
        if (exitTime >= 1f) return exitTime > lo && exitTime <= hi;
        var k = float.IsNegativeInfinity(lo) ? 0f : MathF.Max(0f, MathF.Floor(lo - exitTime) + 1f);
        return k + exitTime <= hi;
    }
}

using System.Numerics;

namespace Capeworks.Platform.Animation;

/// <summary>
/// One-line tracks for the usual menu motions, each running over the whole clip from its start to its end.
/// <c>new AnimationClip("In", 0.4f).Slide("Panel", 1237, 0).Fade("Panel", 0, 1)</c>.
/// </summary>
public static class UiClipExtensions
{
    /// <summary>Moves the target's local x from <paramref name="fromX"/> to <paramref name="toX"/>.</summary>
    public static AnimationClip Slide(this AnimationClip clip, string path, float fromX, float toX) =>
        clip.AddTrack(path, TrackProperty.PositionX, new(0, fromX), new(clip.Length, toX));

    /// <summary>Moves the target's local y.</summary>
    public static AnimationClip SlideY(this AnimationClip clip, string path, float fromY, float toY) =>
        clip.AddTrack(path, TrackProperty.PositionY, new(0, fromY), new(clip.Length, toY));

    /// <summary>Moves the target's local position on all three axes.</summary>
    public static AnimationClip Move(this AnimationClip clip, string path, Vector3 from, Vector3 to) =>
        clip.AddTrack(path, TrackProperty.PositionX, new(0, from.X), new(clip.Length, to.X))
            .AddTrack(path, TrackProperty.PositionY, new(0, from.Y), new(clip.Length, to.Y))
            .AddTrack(path, TrackProperty.PositionZ, new(0, from.Z), new(clip.Length, to.Z));

    /// <summary>Scales the target uniformly (x, y and z).</summary>
    public static AnimationClip Zoom(this AnimationClip clip, string path, float fromScale, float toScale) =>
        clip.AddTrack(path, TrackProperty.ScaleX, new(0, fromScale), new(clip.Length, toScale))
            .AddTrack(path, TrackProperty.ScaleY, new(0, fromScale), new(clip.Length, toScale))
            .AddTrack(path, TrackProperty.ScaleZ, new(0, fromScale), new(clip.Length, toScale));

    /// <summary>Fades the alpha of the target's coloured components.</summary>
    public static AnimationClip Fade(this AnimationClip clip, string path, float fromAlpha, float toAlpha) =>
        clip.AddTrack(path, TrackProperty.ColorA, new(0, fromAlpha), new(clip.Length, toAlpha));
}

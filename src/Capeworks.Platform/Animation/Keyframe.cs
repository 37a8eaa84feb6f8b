using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>A value of a track at a time in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float Time, float Value);

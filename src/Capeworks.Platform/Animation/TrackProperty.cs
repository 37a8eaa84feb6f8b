using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>Local rotation about z in degrees; the bone's rest rotation about x and y is kept.</summary>
    BoneAngle,
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Colour channels of every <see cref="IHasColor"/> component on the target.</summary>
    ColorR,
    ColorG,
    ColorB,

    /// <summary>Alpha of every <see cref="IHasColor"/> component on the target.</summary>
    ColorA,

    /// <summary>The target's active flag: on while the value is at least 0.5. Stepped, never blended.</summary>
    Active,
}

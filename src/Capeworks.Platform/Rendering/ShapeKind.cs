namespace Capeworks.Platform.Rendering;

public enum ShapeKind
{
    Circle,
    Ellipse,

    /// <summary>A stadium: every point within a radius of the segment between two points.</summary>
    Capsule,
    RoundedBox,

    /// <summary>A simple polygon, convex or concave (filled by ear clipping).</summary>
    Polygon,
}

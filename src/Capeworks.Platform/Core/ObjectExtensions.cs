namespace Capeworks.Platform.Core;

/// <summary>
/// The alive check. A destroyed object's fields stay readable; only this check tells it is gone.
/// A null reference counts as not alive.
/// </summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>A component that was never attached to an object (made with new and not added) is not alive either.</summary>
    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && component.GameObject is { IsDestroyed: false };
}

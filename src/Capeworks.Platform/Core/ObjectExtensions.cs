namespace Capeworks.Platform;

/// <summary>
/// The alive check. A destroyed object's fields stay readable; only this check tells it is gone.
/// A null reference counts as not alive.
/// </summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && !component.GameObject.IsDestroyed;
}

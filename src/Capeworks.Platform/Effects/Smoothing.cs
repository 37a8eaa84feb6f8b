using System.Numerics;

namespace Capeworks.Platform.Effects;

/// <summary>
/// Critically damped springs for cameras and other followers: the value closes on its target as fast
/// as it can without overshooting, and the velocity it carries makes a moving target followed
/// without jerks. <c>smoothTime</c> is about the time to close most of the gap; the caller keeps the
/// velocity between calls. A step of 0 seconds changes nothing.
/// </summary>
public static class Smoothing
{
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A close fit of e^(-x) that stays stable for any step.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // Never past the target: an overshoot would read as a wobble.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    /// <summary>As <see cref="Damp(float, float, ref float, float, float)"/> for angles in degrees, the short way round.</summary>
    public static float DampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        Damp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);

    public static Vector3 Damp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            Damp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Damp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Damp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/> in degrees, in −180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// Shakes its object (the fight camera) on every landed hit: a random offset within a shrinking
/// radius, frame by frame (25 frames with the values it is created with), around the pose it had when
/// the shake was asked for. A request during a shake moves the rest pose and lets the running shake go
/// on; no second one starts. It steps in LateUpdate rather than in a routine, so a hit costs no allocation.
/// </summary>
public sealed class CameraShake : Component
{
    public bool shakePosition = true;
    public bool shakeRotation;
    public float shakeIntensity = 0.5f;
    public float shakeDecay = 0.02f;
    private Vector3 OriginalPos;
    private Quaternion OriginalRot;
    private bool isShakeRunning;
    private float _current;

    public bool IsShaking => isShakeRunning;

    public void DoShake()
    {
        OriginalPos = Transform.Position;
        OriginalRot = Transform.Rotation;
        if (isShakeRunning) return;
        isShakeRunning = true;
        _current = shakeIntensity;
    }

    protected override void LateUpdate()
    {
        if (!isShakeRunning || Time.DeltaTime <= 0) return;
        if (_current <= 0)
        {
            Transform.Position = OriginalPos;
            Transform.Rotation = OriginalRot;
            isShakeRunning = false;
            return;
        }
        var c = _current;
        if (shakePosition) Transform.Position = OriginalPos + InsideUnitSphere() * c;
        if (shakeRotation)
            Transform.Rotation = Quaternion.Normalize(new Quaternion(
                OriginalRot.X + Rng.Range(-c, c) * 0.1f, OriginalRot.Y + Rng.Range(-c, c) * 0.1f,
                OriginalRot.Z + Rng.Range(-c, c) * 0.1f, OriginalRot.W + Rng.Range(-c, c) * 0.1f));
        _current -= shakeDecay;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

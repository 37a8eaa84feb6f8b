using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;

namespace Capeworks.Game.Fight;

/// <summary>
/// Shakes its object (the fight camera) on every landed hit: a random offset within a shrinking
/// radius, frame by frame (25 frames with the values it is created with), around the pose it had when
/// the shake was asked for. A request during a shake moves the rest pose and lets the running shake go
/// on; no second one starts. It steps in LateUpdate rather than in a routine, so a hit costs no allocation.
///
/// The rest pose follows whoever else moves the object meanwhile (the fight camera's glide, the mission
/// flow putting the camera back before an enemy), so a shake never drags the camera back to where it
/// stood when the hit came; at the end the object is left exactly at its rest pose.
///
/// Nothing shakes while the player has turned shake off ("ScreenShake" 0, <see cref="ScreenShakeSetting"/>);
/// turning it off mid-shake ends the shake at the next frame.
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
    private Vector3 _writtenPos;
    private Quaternion _writtenRot;

    public bool IsShaking => isShakeRunning;

    /// <summary>Where the object rests under the shake (its own position when still).</summary>
    public Vector3 RestPosition
    {
        get
        {
            Track();
            return isShakeRunning ? OriginalPos : Transform.Position;
        }
    }

    public void DoShake()
    {
        if (!ScreenShakeSetting.IsOn) return;
        OriginalPos = Transform.Position;
        OriginalRot = Transform.Rotation;
        if (isShakeRunning) return;
        isShakeRunning = true;
        _current = shakeIntensity;
        _writtenPos = OriginalPos;
        _writtenRot = OriginalRot;
    }

    protected override void LateUpdate()
    {
        if (!isShakeRunning || Time.DeltaTime <= 0) return;
        Track();
        if (_current <= 0 || !ScreenShakeSetting.IsOn)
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
                OriginalRot.X + Rng.Range(-c, c) * 0.2f, OriginalRot.Y + Rng.Range(-c, c) * 0.2f,
                OriginalRot.Z + Rng.Range(-c, c) * 0.2f, OriginalRot.W + Rng.Range(-c, c) * 0.2f));
        _writtenPos = Transform.Position;
        _writtenRot = Transform.Rotation;
        _current -= shakeDecay;
    }

    protected override void OnDisable()
    {
        if (!isShakeRunning) return;
        Track();
        Transform.Position = OriginalPos;
        Transform.Rotation = OriginalRot;
        isShakeRunning = false;
    }

    // Someone else moved the object since the shake last wrote it: that is where it rests now.
    private void Track()
    {
        if (!isShakeRunning) return;
        if (Transform.Position != _writtenPos) OriginalPos = _writtenPos = Transform.Position;
        if (Transform.Rotation != _writtenRot) OriginalRot = _writtenRot = Transform.Rotation;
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

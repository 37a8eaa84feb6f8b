using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Physics;

namespace Capeworks.Game.Fight;

/// <summary>
/// A general chase camera that trails a target from behind: it swings round to the target's heading
/// on a critically damped spring, eases its height towards the target's plus <see cref="height"/>, keeps
/// <see cref="distance"/> behind (further while <see cref="parentBody"/> moves fast) and looks at a point
/// <see cref="lookAtHeight"/> above the target. It moves after every other update of the frame, in game
/// time, so it sees where the target ended up and a paused game holds it. No fight component drives it;
/// a scene puts it on a second camera where one should trail a fighter.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    public float distance = 20f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float lookAtHeight;
    public Rigidbody? parentBody;
    public float rotationSnapTime = 0.3f;
    public float distanceSnapTime;
    public float distanceMultiplier;
    private Vector3 lookAtVector;
    private float usedDistance;
    private float wantedRotationAngle;
    private float wantedHeight;
    private float currentRotationAngle;
    private float currentHeight;
    private Quaternion currentRotation;
    private Vector3 wantedPosition;
    private float yVelocity;
    private float zVelocity;

    protected override void Start() => lookAtVector = new Vector3(0, lookAtHeight, 0);

    protected override void LateUpdate()
    {
        if (target is null) return;
        var dt = Time.DeltaTime;
        wantedHeight = target.Position.Y + height;
        currentHeight = Transform.Position.Y;
        wantedRotationAngle = target.EulerAngles.Y;
        currentRotationAngle = Transform.EulerAngles.Y;
        currentRotationAngle = Smoothing.DampAngle(currentRotationAngle, wantedRotationAngle, ref yVelocity, rotationSnapTime, dt);
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        wantedPosition = new Vector3(target.Position.X, currentHeight, target.Position.Z);
        var speed = parentBody is not null ? parentBody.Velocity.Length() : 0f;
        usedDistance = Smoothing.DampAngle(usedDistance, distance + speed * distanceMultiplier, ref zVelocity, distanceSnapTime, dt);

        currentRotation = Transform.YawPitchRoll(currentRotationAngle * MathF.PI / 180f, 0, 0);
        wantedPosition += Vector3.Transform(new Vector3(0, 0, -usedDistance), currentRotation);
        Transform.Position = wantedPosition;
        LookAt(target.Position + lookAtVector);
    }

    // Turns the object so its +z (the camera's view) points at the point, with no roll.
    private void LookAt(Vector3 point)
    {
        var dir = point - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        var yaw = MathF.Atan2(dir.X, dir.Z);
        var pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        Transform.Rotation = Transform.YawPitchRoll(yaw, pitch, 0);
    }
}

using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Effects;

/// <summary>
/// Keeps its object (a side-view camera) on a target: it aims at the target's x and y plus
/// <see cref="Offset"/> (optionally part of the way towards a second subject, <see cref="FrameOther"/>),
/// at the depth it had when it started, and pulls back <see cref="PullBack"/> units along its own view
/// axis while the target and <see cref="Other"/> are more than <see cref="PullBackBeyond"/> apart.
/// It closes on that aim with a critically damped spring (<see cref="Smoothing"/>) of
/// <see cref="SmoothTime"/>, so it never overshoots and a moving target is followed without jerks.
///
/// It moves in <see cref="Component.LateUpdate"/> (after the animators and the fighters' own
/// moves), in scaled time, so a paused game holds it, unless <see cref="UseUnscaledTime"/>. It
/// follows from where the camera rests: a <see cref="CameraShaker"/> on the same object adds its
/// sway on top afterwards, and a camera placed by hand (a new round) is followed on from there.
/// While <see cref="Follow"/> is false it stays where it is.
/// </summary>
public sealed class CameraFollow : Component
{
    private CameraShaker? _shaker;
    private Vector3 _velocity;
    private float _baseDepth;
    private bool _baseDepthSet;

    public Transform? Target { get; set; }

    /// <summary>The second subject (the opponent): the camera pulls back while the two are apart.</summary>
    public Transform? Other { get; set; }

    /// <summary>Added to the aim point's x and y (z is not used: the depth is the camera's own).</summary>
    public Vector3 Offset { get; set; } = new(0.7f, 1f, 0f);

    /// <summary>Seconds the spring takes to close most of the gap; 0 snaps.</summary>
    public float SmoothTime { get; set; } = 0.35f;

    /// <summary>Units moved back along the view axis while the two subjects are apart.</summary>
    public float PullBack { get; set; } = 1.5f;

    /// <summary>The distance between the subjects beyond which the camera pulls back.</summary>
    public float PullBackBeyond { get; set; } = 3f;

    /// <summary>0 aims at the target alone; 1 at the midpoint between the target and <see cref="Other"/>.</summary>
    public float FrameOther { get; set; }

    public bool FollowY { get; set; } = true;

    public bool Follow { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>The depth the camera keeps when the subjects are close (its z at start, or as set).</summary>
    public float BaseDepth
    {
        get => _baseDepth;
        set
        {
            _baseDepth = value;
            _baseDepthSet = true;
        }
    }

    /// <summary>Whether the camera is pulled back now (the subjects are apart).</summary>
    public bool IsPulledBack => Target is { } t && Other is { } o && Vector3.Distance(t.Position, o.Position) > PullBackBeyond;

    /// <summary>Where the camera is heading: the aim point at the depth for the subjects' distance.</summary>
    public Vector3 WantedPosition
    {
        get
        {
            var rest = RestPosition();
            if (Target is not { } target) return rest;
            var aim = target.Position;
            if (Other is { } other && FrameOther > 0) aim = Vector3.Lerp(aim, other.Position, Math.Clamp(FrameOther, 0, 1) * 0.5f);
            var wanted = new Vector3(aim.X + Offset.X, FollowY ? aim.Y + Offset.Y : rest.Y, _baseDepth);
            if (IsPulledBack) wanted -= Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * PullBack;
            return wanted;
        }
    }

    /// <summary>Puts the camera on its aim at once, with no motion left over (a new round, a cut).</summary>
    public void SnapToTarget()
    {
        _velocity = Vector3.Zero;
        Place(WantedPosition);
    }

    protected internal override void Start()
    {
        _shaker = GetComponent<CameraShaker>();
        if (!_baseDepthSet) _baseDepth = Transform.Position.Z;
        _baseDepthSet = true;
    }

    protected internal override void LateUpdate()
    {
        if (!Follow || Target is null) return;
        var clock = GameObject.Engine.Clock;
        var dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt <= 0) return;
        var wanted = WantedPosition;
        var next = SmoothTime <= 0 ? wanted : Smoothing.Damp(RestPosition(), wanted, ref _velocity, SmoothTime, dt);
        Place(next);
    }

    private Vector3 RestPosition()
    {
        if (_shaker is not { } shaker) return Transform.Position;
        var local = shaker.RestLocalPosition;
        return Transform.Parent is { } parent ? parent.TransformPoint(local) : local;
    }

    private void Place(Vector3 position)
    {
        Transform.Position = position;
        _shaker?.Apply();
    }
}

using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight camera. While <see cref="allowCameraMove"/> is set it glides after the player, aiming
/// 0.7 to the right of and 1 above the fighter, at a fixed share of the gap per second (2 × frame
/// time, so a pause holds it), and it pulls back 1.5 units while the fighters are more than 3 units
/// apart, coming in again when they close. The mission flow stops it between enemies and puts it back
/// where it started before each one.
///
/// The stage is drawn by an orthographic camera, where moving back along z alone changes nothing on
/// screen; so the view height follows the camera's depth as a lens would: a camera 1.5 further from
/// the fighters' plane shows 1.5 / distance more around them. The backdrop's layers read the same
/// depth (<see cref="Zoom"/>) to keep their parallax.
///
/// A super power move asks for a close-up through <see cref="PreviewSpecialMove"/>: for the move's
/// time the camera closes in on the mover, then goes back to the follow rule.
///
/// A <see cref="CameraShake"/> on the same object sways around where this camera rests; the glide
/// always starts from that rest pose, never from the shaken one.
/// </summary>
public sealed class FightingCamera : Component
{
    /// <summary>Beyond this distance between the fighters the camera pulls back.</summary>
    public const float PullBackBeyond = 3f;

    /// <summary>How far back along z the camera goes while the fighters are apart.</summary>
    public const float PullBack = 1.5f;

    /// <summary>Where the camera aims, from the player's position (x, y).</summary>
    public static readonly Vector2 FollowOffset = new(0.7f, 1f);

    /// <summary>The share of the gap the glide covers per second of game time.</summary>
    public const float FollowRate = 2f;

    /// <summary>A special-move close-up lasts this long unless the move asks for another time.</summary>
    public const float PreviewSeconds = 1.2f;

    /// <summary>How much nearer than its start depth the camera comes for a close-up.</summary>
    public const float PreviewCloser = 1.6f;

    /// <summary>The close-up aims this far in front of the mover (moves go towards the enemy) and this high.</summary>
    public static readonly Vector2 PreviewOffset = new(1.4f, 1f);

    /// <summary>The close-up's glide is quicker than the follow's, so it reads as a cut to the move.</summary>
    public const float PreviewRate = 6f;

    public static FightingCamera? instance;

    public Transform? player;
    public Transform? Enemy;
    public bool allowCameraMove;
    private float zPosition;
    private float zPositionNew;

    private Camera? _camera;
    private CameraShake? _shake;
    private float _baseSize;
    private Transform? _previewSubject;
    private float _previewLeft;

    static FightingCamera() => StaticResets.Register(static () => instance = null);

    /// <summary>The depth the camera keeps while the fighters are close (its z at start).</summary>
    public float StartDepth => zPosition;

    /// <summary>Where the camera stood when the fight began (the backdrop is laid out as seen from there).</summary>
    public Vector3 StartPosition { get; private set; }

    /// <summary>True once the camera has taken its start pose.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>The depth the camera is heading for now.</summary>
    public float TargetDepth => zPositionNew;

    /// <summary>True while a special-move close-up holds the camera.</summary>
    public bool IsPreviewing => _previewLeft > 0 && _previewSubject is not null;

    /// <summary>
    /// How much more than at its start depth the camera shows now: 1 at the start depth, above 1 when
    /// pulled back, below 1 in a close-up. Measured from the rest pose, so a shake does not pump it.
    /// </summary>
    public float Zoom { get; private set; } = 1f;

    /// <summary>
    /// Frames a super power move: the live fight camera closes in on <paramref name="subject"/> (the
    /// player fighter when null) for <paramref name="seconds"/> of game time, then goes back to following
    /// the player. A new request replaces a running one. Nothing happens without a fight camera, and the
    /// camera still holds while the mission flow has stopped it (between enemies).
    /// </summary>
    public static void PreviewSpecialMove(Transform? subject = null, float seconds = PreviewSeconds)
    {
        if (instance.IsAlive()) instance!.Preview(subject, seconds);
    }

    /// <summary>The close-up of <see cref="PreviewSpecialMove"/> on this camera.</summary>
    public void Preview(Transform? subject, float seconds)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds)) return;
        _previewSubject = subject ?? Followed();
        _previewLeft = seconds;
    }

    /// <summary>Ends a close-up at once; the camera glides back to the follow rule.</summary>
    public void EndPreview()
    {
        _previewLeft = 0;
        _previewSubject = null;
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        zPosition = Transform.Position.Z;
        zPositionNew = zPosition;
        StartPosition = Transform.Position;
        HasStarted = true;
        _camera = GetComponent<Camera>();
        _shake = GetComponent<CameraShake>();
        if (_camera is not null) _baseSize = _camera.OrthographicSize;
    }

    protected override void Update()
    {
        var followed = Followed();
        var d = followed is not null && Enemy is not null ? Vector3.Distance(Enemy.Position, followed.Position) : 0f;
        zPositionNew = d > PullBackBeyond ? zPosition - PullBack : zPosition;

        var dt = Time.DeltaTime;
        if (_previewLeft > 0)
        {
            _previewLeft -= dt;
            if (_previewLeft <= 0 || _previewSubject is null || !_previewSubject.GameObject.ActiveInHierarchy) EndPreview();
        }

        if (allowCameraMove && followed is not null && dt > 0)
        {
            Vector3 aim;
            float rate;
            if (IsPreviewing)
            {
                var s = _previewSubject!.Position;
                aim = new Vector3(s.X + PreviewOffset.X, s.Y + PreviewOffset.Y, zPosition + PreviewCloser);
                rate = PreviewRate;
            }
            else
            {
                var p = followed.Position;
                aim = new Vector3(p.X + FollowOffset.X, p.Y + FollowOffset.Y, zPositionNew);
                rate = FollowRate;
            }
            // A long frame (a hitch) would carry a factor past 1 and overshoot the aim.
            Transform.Position = Vector3.Lerp(RestPosition, aim, MathF.Min(1f, rate * dt));
        }
        ApplyZoom(followed);
    }

    // The fighter on screen: the one set in the scene, or the one the fight control made the player.
    private Transform? Followed()
    {
        if (player is not null && player.GameObject.ActiveInHierarchy) return player;
        var fight = GameManager.instance;
        if (fight.IsAlive() && fight!.player is { } obj && obj.ActiveInHierarchy) return obj.Transform;
        return player;
    }

    /// <summary>Where the camera rests: its position without the shake's sway.</summary>
    public Vector3 RestPosition => _shake is { IsShaking: true } shake ? shake.RestPosition : Transform.Position;

    private void ApplyZoom(Transform? followed)
    {
        var plane = followed?.Position.Z ?? 0f;
        var startDistance = plane - zPosition;
        var distance = plane - RestPosition.Z;
        Zoom = startDistance > 0 && distance > 0 ? distance / startDistance : 1f;
        if (_camera is { Orthographic: true } camera && _baseSize > 0) camera.OrthographicSize = _baseSize * Zoom;
    }
}

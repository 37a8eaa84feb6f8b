using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Physics;

namespace Capeworks.Game.Fight;

/// <summary>
/// A projectile thrown by a super power move: pushed along its forward direction (its local +z) every
/// frame, it makes the first enemy it touches take a "HitRight" and is gone; touching anything else it
/// flies on, and untouched it removes itself 10 s after it was made. It is pooled: removing it hands it
/// back, and a reused one starts again as a fresh one would, with the template's own rotation.
/// </summary>
public sealed class Projectile : Component
{
    public const float Lifetime = 10f;
    public const float Push = 50f;
    public const string EnemyTag = "Enemy";

    /// <summary>The template's own rotation, which every throw keeps (the builder sets it with the template).</summary>
    public Quaternion templateRotation = Quaternion.Identity;

    private Rigidbody? _body;
    private bool _spent;

    protected override void Awake() => PrepareInvoke(nameof(destroy));

    protected override void OnEnable() => Transform.Rotation = templateRotation;

    protected override void Start()
    {
        _spent = false;
        Invoke(nameof(destroy), Lifetime);
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update() => _body?.AddForce(Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * Push);

    protected override void OnTriggerEnter(Collider other)
    {
        // One hit per throw, even when two enemy volumes are touched in the same step.
        if (_spent || other.GameObject.Tag != EnemyTag) return;
        if (other.GameObject.GetComponent<EnemyControllerSideScroller>() is not { } enemy) return;
        _spent = true;
        enemy.GetHit(HitTypes.HitRight);
        destroy();
    }

    public void destroy() => Destroy(GameObject);
}

using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// The weight of a blow, given through the two fighters' animation speed only: a landed hit holds
/// both fighters' animation for a few frames (<see cref="HitPauseSeconds"/>), and the final knock-out
/// of a mission (the last enemy falling, or the player going down) plays in slow motion for a beat,
/// easing back to full speed. Time itself is never slowed: every scheduled call of the fight (the
/// mission flow's beats, the enemy's attacks, the lose screen) keeps its game-time moment, and the
/// camera, the shake and the effects run on as usual.
///
/// One lives in each fight scene; the fighters and the mission flow report through the static
/// <see cref="HitLanded"/> and <see cref="KnockOut"/>, which do nothing without one.
/// </summary>
public sealed class FightTempo : Component
{
    /// <summary>How long a landed hit holds the fighters (four frames at 60 a second).</summary>
    public const float HitPauseSeconds = 0.065f;

    /// <summary>The knock-out's slow motion: this speed for <see cref="SlowSeconds"/>, then back to 1 over <see cref="EaseSeconds"/>.</summary>
    public const float SlowSpeed = 0.3f;

    public const float SlowSeconds = 0.9f;

    public const float EaseSeconds = 0.35f;

    public static FightTempo? instance;

    private readonly List<Animator> _touched = new(4);
    private readonly Animator?[] _now = new Animator?[2];
    private float _holdLeft;
    private float _slowAge = float.PositiveInfinity;

    static FightTempo() => StaticResets.Register(static () => instance = null);

    /// <summary>The speed the fighters' animation plays at now.</summary>
    public float Speed { get; private set; } = 1f;

    public bool IsHolding => _holdLeft > 0;

    public bool IsSlowMotion => _slowAge < SlowSeconds + EaseSeconds;

    /// <summary>A hit landed on either fighter: hold both for a few frames.</summary>
    public static void HitLanded()
    {
        if (instance.IsAlive()) instance!._holdLeft = HitPauseSeconds;
    }

    /// <summary>The fight's deciding knock-out: a beat of slow motion.</summary>
    public static void KnockOut()
    {
        if (instance.IsAlive()) instance!._slowAge = 0;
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

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0) return;         // paused: nothing of the beat passes
        var speed = 1f;
        if (_slowAge < SlowSeconds + EaseSeconds)
        {
            speed = _slowAge <= SlowSeconds ? SlowSpeed : SlowSpeed + (1 - SlowSpeed) * Ease((_slowAge - SlowSeconds) / EaseSeconds);
            _slowAge += dt;
        }
        if (_holdLeft > 0)
        {
            speed = 0;
            _holdLeft -= dt;
        }
        Speed = speed;
        Apply(speed);
    }

    protected override void OnDisable() => Apply(1f);

    private void Apply(float speed)
    {
        var fight = GameManager.instance;
        _now[0] = fight.IsAlive() && fight!.player is { } p ? p.GetComponent<PlayerControlSideScroller>()?.anim : null;
        _now[1] = MissionManager.CurrentEnemyFighter?.anim;
        // A fighter that has left the fight (the enemy before this one) plays at full speed again.
        for (var i = _touched.Count - 1; i >= 0; i--)
        {
            var a = _touched[i];
            if (a == _now[0] || a == _now[1]) continue;
            if (a.IsAlive()) a.Speed = 1f;
            _touched.RemoveAt(i);
        }
        foreach (var a in _now)
        {
            if (a is null || !a.IsAlive()) continue;
            a.Speed = speed;
            if (!_touched.Contains(a)) _touched.Add(a);
        }
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}

using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

// The super power moves: short chains of scheduled calls (game time, so a pause holds them) that show
// effect objects and hit the current enemy. The power button starts them (Content/fight/powers.json says
// which); events in their animations call DoMakeFire, BatRightFire, BatLeftFire and HitEnemy. None of them
// looks at the energy: the button's interactable state is the only gate. The button calls both player
// fighters (the scene has a man and a woman); the one that is switched off does not fight and ignores it.
// Each power's one starter asks the fight camera for its close-up of the fighter.
public sealed partial class PlayerControlSideScroller
{
    /// <summary>Further than this from the enemy, the combo special attack dashes in first.</summary>
    public const float ComboDashDistance = 1.1f;

    /// <summary>Further than this from the enemy, the fire blast dashes in first.</summary>
    public const float FireDashDistance = 3f;

    public const float SuperDashDelay = 0.2f;
    public const float FireSeconds = 1.5f;
    public const float TornadoHandSeconds = 1.3f;
    public const float TornadoFirstHitDelay = 1f;
    public const float TornadoSecondHitDelay = 0.5f;
    public const float TornadoSeconds = 3f;
    public const float HealSeconds = 3f;
    public const float HealStepSeconds = 0.2f;
    public const int HealSteps = 10;
    public const float HealHp = 20f;
    public const float HealBarStep = 0.02f;

    public Template? BatProjectile;
    public GameObject? Fire;
    public GameObject? Tornado;
    public GameObject? TornadoHandEffect;
    public GameObject? HealEffect;
    public GameObject? RightHandHitPoint;
    public GameObject? LeftHandHitPoint;
    public int healCounter;

    /// <summary>The generic special attack: its trigger, and the flag that keeps the enemy from answering it; the rest comes from its animation's events.</summary>
    public void Ulti(string name)
    {
        if (!Fights) return;
        FightingCamera.PreviewSpecialMove(Transform);
        anim?.SetTrigger(name);
        MarkSuperMove();
    }

    /// <summary>The combo special attack: from a distance it dashes in first and strikes 0.2 s later.</summary>
    public void AttackSuperPower()
    {
        if (Fights && !DashedInFirst(ComboDashDistance, nameof(DoAttackSuperPower))) DoAttackSuperPower();
    }

    public void DoAttackSuperPower() => FirePressed(FighterNames.ComboUlti);

    /// <summary>
    /// Starts a move's animation with nothing queued behind it: the dashes and every step of the combo are
    /// reset first, so a tap made just before does not follow the move.
    /// </summary>
    public void FirePressed(string comboName)
    {
        if (anim is null || !Fights) return;
        anim.ResetTrigger(FighterNames.DashForward);
        anim.ResetTrigger(FighterNames.DashBack);
        anim.ResetTrigger(FighterNames.Attack11);
        anim.ResetTrigger(FighterNames.Attack12);
        anim.ResetTrigger(FighterNames.Attack21);
        anim.ResetTrigger(FighterNames.Attack22);
        anim.ResetTrigger(FighterNames.Attack31);
        anim.ResetTrigger(FighterNames.Attack32);
        anim.SetTrigger(comboName);
    }

    /// <summary>The fire blast: from 3 units or more it dashes in first; its animation calls <see cref="DoMakeFire"/> at the blast.</summary>
    public void MakeFire()
    {
        if (Fights && !DashedInFirst(FireDashDistance, nameof(StopPlayerBeforeFire))) StopPlayerBeforeFire();
    }

    /// <summary>
    /// A move that closes in first: the close-up starts and the move counts; from farther than
    /// <paramref name="gap"/> the fighter dashes in and <paramref name="then"/> runs after the dash's
    /// delay (true), otherwise the caller strikes at once (false).
    /// </summary>
    private bool DashedInFirst(float gap, string then)
    {
        FightingCamera.PreviewSpecialMove(Transform);
        var far = IsFartherThan(gap);
        if (far) StartSuperDash();
        MarkSuperMove();
        if (far) Invoke(then, SuperDashDelay);
        return far;
    }

    /// <summary>Sets the fire animation going; the dash approach, if any, goes on (the fighter keeps 1.1 units short of the enemy).</summary>
    public void StopPlayerBeforeFire() => anim?.SetTrigger(FighterNames.FireUlti);

    /// <summary>The blast itself (an event of the fire animation): the flames show and the enemy takes a heavy hit.</summary>
    public void DoMakeFire()
    {
        if (Fire is not null)
        {
            Fire.SetActive(true);
            if (Fire.GetComponent<PowerEffect>() is { } flames) flames.Visible = true;
        }
        HitCurrentEnemy(HitTypes.HitHeavy);
        Invoke(nameof(StopFire), FireSeconds);
    }

    public void StopFire()
    {
        if (Fire is null) return;
        if (Fire.GetComponent<PowerEffect>() is { } flames) flames.Visible = false;
        Fire.SetActive(false);
    }

    /// <summary>The tornado: it rises where the enemy stands and strikes at 2.3 s, 2.8 s and, as it dies down, 3 s.</summary>
    public void MakeTornado()
    {
        if (!Fights) return;
        FightingCamera.PreviewSpecialMove(Transform);
        TornadoHandEffect?.SetActive(true);
        if (Tornado is not null)
        {
            if (MissionManager.CurrentEnemyFighter is { } enemy)
                Tornado.Transform.Position = Tornado.Transform.Position with { X = enemy.Transform.Position.X };
            Tornado.SetActive(true);
        }
        Invoke(nameof(StopTornadoHandEffect), TornadoHandSeconds);
        Invoke(nameof(StopTornado), TornadoSeconds);
    }

    public void StopTornadoHandEffect()
    {
        TornadoHandEffect?.SetActive(false);
        Invoke(nameof(FirstTornadoHit), TornadoFirstHitDelay);
    }

    public void FirstTornadoHit()
    {
        HitCurrentEnemy(HitTypes.HitRight);
        Invoke(nameof(SecondTornadoHit), TornadoSecondHitDelay);
    }

    public void SecondTornadoHit() => HitCurrentEnemy(HitTypes.HitLeft);

    public void StopTornado()
    {
        Tornado?.SetActive(false);
        HitCurrentEnemy(HitTypes.HitHeavy);
    }

    /// <summary>A projectile from the right hand (an event of the throwing animation).</summary>
    public void BatRightFire() => Throw(RightHandHitPoint);

    /// <summary>A projectile from the left hand (an event of the throwing animation).</summary>
    public void BatLeftFire() => Throw(LeftHandHitPoint);

    /// <summary>The heal: a glow for 3 s, the bar rising in ten steps over 2 s and the health at the last of them.</summary>
    public void Heal()
    {
        if (!Fights) return;
        FightingCamera.PreviewSpecialMove(Transform);
        if (HealEffect is not null)
        {
            HealEffect.Transform.Position = HealEffect.Transform.Position with { X = Transform.Position.X };
            HealEffect.SetActive(true);
        }
        Invoke(nameof(StopHeal), HealSeconds);
        healCounter = HealSteps;
        InvokeRepeating(nameof(healHpBar), HealStepSeconds, HealStepSeconds);
    }

    public void healHpBar()
    {
        healCounter--;
        if (healCounter == 0)
        {
            CancelInvoke(nameof(healHpBar));
            hp += HealHp;
        }
        if (hpBar is not null) hpBar.FillAmount += HealBarStep;
    }

    public void StopHeal() => HealEffect?.SetActive(false);

    private bool Fights => GameObject.ActiveInHierarchy;

    private bool IsFartherThan(float gap) =>
        enemyReference is { } enemy && Transform.Position.X <= enemy.Transform.Position.X - gap;

    private void StartSuperDash()
    {
        movePlayer = true;
        anim?.ResetTrigger(FighterNames.DashBack);
        anim?.SetTrigger(FighterNames.DashForward);
    }

    private static void MarkSuperMove()
    {
        if (GameManager.instance.IsAlive()) GameManager.instance!.playerSuperMove = true;
    }

    // No reach test: a power's blow lands at any distance unless the enemy blocks it.
    private static void HitCurrentEnemy(string hitType)
    {
        if (MissionManager.CurrentEnemyFighter is { } enemy) enemy.GetHit(hitType);
    }

    private void Throw(GameObject? hand)
    {
        if (BatProjectile is null) return;
        var at = hand is not null ? hand.Transform.Position : Transform.Position + new Vector3(0.3f, 1.3f, 0f);
        EffectPools.Spawn(BatProjectile, at);
    }
}

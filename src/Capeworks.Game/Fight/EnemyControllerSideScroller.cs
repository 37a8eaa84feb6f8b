using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Services;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Fight;

/// <summary>
/// An enemy fighter. It has no planner and no per-frame decisions: it acts only through scheduled calls
/// of its own operations, started by a few events (its entry, the player entering or leaving idle,
/// starting a punch, holding a block, dashing far back, its own return to idle), with percentage
/// draws, fixed delays and one distance threshold. Enemy kinds differ only in their stats and looks.
/// </summary>
public sealed class EnemyControllerSideScroller : Component
{
    public const float FirstAttackDelay = 4f;
    public const float IdleAttackDelay = 3f;
    public const float CounterAttackDelay = 0.2f;
    public const float BreakBlockDelay = 2f;
    public const float DashAttackDelay = 0.2f;

    /// <summary>Closer than this (the player's x + 1.1) the enemy punches where it stands.</summary>
    public const float CloseRange = 1.1f;

    public float attackProbability;
    public float blockProbability;
    public float health = 100;
    private float hp;
    public float armorDetection;
    public Sprite? defaultState;
    public Sprite? deadState;
    public Animator? anim;
    public Template? hitEffect;
    public Template? missEffect;
    public GameObject? hitPoint;

    /// <summary>Dust kicked up at the feet by a dash (an effect that removes itself).</summary>
    public Template? dashEffect;
    private GameObject? Player;
    public GameObject? manPlayer;
    public GameObject? womanPlayer;
    private PlayerControlSideScroller? playerController;
    public bool isBlocking;
    private bool movePlayer;
    public bool isDead;
    public CharacterSaver? CharacterInfo;

    /// <summary>Where the percentage draws come from; the engine's source unless a test sets one.</summary>
    public RandomSource? random;

    /// <summary>The name the head-up display shows for this enemy.</summary>
    public string title = "";

    /// <summary>Current health (the bar shows it over 100).</summary>
    public float Hp => hp;

    /// <summary>The active player fighter's object this enemy fights.</summary>
    public GameObject? Opponent => Player;

    public bool IsDashing => movePlayer;

    /// <summary>
    /// Resolves the calls this enemy schedules in a fight, before it wakes: the scene does it for the mission's
    /// enemies as it loads, so neither the frame an enemy walks in nor its first attack looks them up.
    /// </summary>
    public void PrepareCalls()
    {
        PrepareInvoke(nameof(DoAttack));
        PrepareInvoke(nameof(BreakBlockAttack));
        PrepareInvoke(nameof(DashAttack));
        PrepareInvoke(nameof(DashHeavyAttack));
    }

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        var ui = UIManager.instance;
        if (ui is not null && CharacterInfo?.data?.heros is { } heros && ui.index >= 0 && ui.index < heros.Count && heros[ui.index] is { } hero)
            ChooseOpponent(hero.HeroGender ? manPlayer : womanPlayer);
    }

    protected override void Start()
    {
        var gender = UIManager.instance?.characterGender;
        if (gender == "female") ChooseOpponent(womanPlayer);
        else if (gender == "male") ChooseOpponent(manPlayer);
        // The menu's gender and the hero taken into the fight can disagree (a woman saved in a slot the
        // male model was showing); the enemy fights whichever fighter is actually there.
        if (Player is null || !Player.ActiveInHierarchy)
        {
            var active = manPlayer is { ActiveInHierarchy: true } ? manPlayer : womanPlayer is { ActiveInHierarchy: true } ? womanPlayer : null;
            if (active is not null) ChooseOpponent(active);
        }
        hp = health;
        anim = GetComponent<Animator>();
        anim?.SetTrigger(FighterNames.EntryJump);
    }

    private void ChooseOpponent(GameObject? fighter)
    {
        Player = fighter;
        playerController = fighter?.GetComponent<PlayerControlSideScroller>();
    }

    /// <summary>Follows the fighter the flow has made the player (its own choice may be an inactive model).</summary>
    internal void FaceOpponent(GameObject fighter)
    {
        if (Player == fighter) return;
        ChooseOpponent(fighter);
    }

    protected override void Update()
    {
        if (movePlayer && Player is not null && Transform.Position.X >= Player.Transform.Position.X + CloseRange)
        {
            var p = Transform.Position;
            Transform.Position = Vector3.Lerp(p, new Vector3(Player.Transform.Position.X + CloseRange, p.Y, p.Z), PlayerControlSideScroller.DashGlide);
        }
        else movePlayer = false;
    }

    public void Undead()
    {
        anim = GetComponent<Animator>();
        anim?.SetTrigger(FighterNames.Undead);
    }

    public void ResetEnemy()
    {
        anim?.SetTrigger(FighterNames.EntryJump);
        isDead = false;
        hp = health;
        CancelInvoke(nameof(DoAttack));
        Invoke(nameof(DoAttack), FirstAttackDelay);
    }

    /// <summary>Punches in 3 s unless cancelled; replaces a pending attack.</summary>
    public void Attack()
    {
        CancelInvoke(nameof(DoAttack));
        Invoke(nameof(DoAttack), IdleAttackDelay);
    }

    public void CancelAttack() => CancelInvoke(nameof(DoAttack));

    public void CounterAttack()
    {
        if (isDead) return;
        CancelInvoke(nameof(DoAttack));
        Invoke(nameof(DoAttack), CounterAttackDelay);
    }

    public void DoAttack()
    {
        if (isDead || Player is null) return;
        if (Transform.Position.X < Player.Transform.Position.X + CloseRange) anim?.SetTrigger(FighterNames.Attack(Rng(1, 5), 1));
        else DashForward(false);
    }

    public void DoBreakBlockAttack() => Invoke(nameof(BreakBlockAttack), BreakBlockDelay);

    public void CancelBreakBlockAttack() => CancelInvoke(nameof(BreakBlockAttack));

    public void BreakBlockAttack()
    {
        CancelAttack();
        if (Player is null) return;
        if (Transform.Position.X < Player.Transform.Position.X + CloseRange) anim?.SetTrigger(FighterNames.AttackHeavy);
        else DashForward(true);
    }

    public void DashForward(bool Heavy)
    {
        if (isDead || anim is null) return;
        var state = anim.GetCurrentAnimatorStateInfo(0);
        if (!state.IsName(FighterNames.Idle) && !state.IsName(FighterNames.DashBack)) return;
        movePlayer = true;
        anim.ResetTrigger(FighterNames.DashBack);
        anim.SetTrigger(FighterNames.DashForward);
        // The enemy faces −x: its dust flies out towards +x, behind it.
        if (dashEffect is not null) EffectPools.Spawn(dashEffect, Transform.Position);
        Invoke(Heavy ? nameof(DashHeavyAttack) : nameof(DashAttack), DashAttackDelay);
    }

    public void DashAttack() => anim?.SetTrigger(FighterNames.Attack(Rng(1, 5), 1));

    public void DashHeavyAttack() => anim?.SetTrigger(FighterNames.AttackHeavy);

    public void DashBackward()
    {
        if (anim is null) return;
        var state = anim.GetCurrentAnimatorStateInfo(0);
        if (!state.IsName(FighterNames.Idle) && !state.IsName(FighterNames.DashForward)) return;
        anim.ResetTrigger(FighterNames.DashForward);
        anim.SetTrigger(FighterNames.DashBack);
    }

    public void Block()
    {
        anim?.SetBool(FighterNames.Block, true);
        isBlocking = true;
    }

    public void UnBlock()
    {
        anim?.SetBool(FighterNames.Block, false);
        isBlocking = false;
    }

    /// <summary>Impact frame of the enemy's punch: the player takes it when within reach.</summary>
    public void HitEnemy(string hitType)
    {
        if (Player is null || playerController is null) return;
        if (Vector3.Distance(Player.Transform.Position, Transform.Position) <= PlayerControlSideScroller.Reach) playerController.GetHit(hitType);
    }

    public void GetHit(string hitType)
    {
        if (isBlocking)
        {
            SpawnEffect(missEffect);
            if (SoundController.instance.IsAlive()) SoundController.instance!.PlayMissSound();
            FightReports.ComboBroken();
            return;
        }
        if (isDead && !TutorialController.InTutorialMode) return;
        anim ??= GetComponent<Animator>();
        anim?.SetTrigger(HitTypes.Reaction(hitType));
        FightReports.HitLanded();
        InstantiateHitEffect(HitTypes.DamageClass(hitType));
    }

    public void InstantiateHitEffect(string damageType)
    {
        playerController?.cameraScript?.DoShake();
        FightTempo.HitLanded();
        SpawnEffect(hitEffect);
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayPunchSound();
        var damage = playerController is null ? 0f : damageType switch
        {
            "heavy" => playerController.heavyDamage,
            "medium" => playerController.mediumDamage,
            _ => playerController.normalDamage,
        };
        hp -= damage - armorDetection;
        if (GameManager.instance is { enemyHealthBar: { } bar } && GameManager.instance.IsAlive()) bar.FillAmount = hp / 100f;
        if (hp > 0 || isDead) return;
        anim?.SetTrigger(FighterNames.Dead);
        isDead = true;
        FightReports.EnemyDefeated();
        if (MissionManager.instance.IsAlive()) MissionManager.instance!.InstantiateNextEnemy();
    }

    /// <summary>One draw of an integer 1..100: passes when <paramref name="percentage"/> is at least that.</summary>
    public bool GetRandPercentageProbability(float percentage) => percentage >= Rng(1, 101);

    public bool GetAttackProbability() => GetRandPercentageProbability(attackProbability);

    public bool GetBlockProbability() => GetRandPercentageProbability(blockProbability);

    private int Rng(int min, int maxExclusive) =>
        random is not null ? random.Range(min, maxExclusive) : Platform.Core.Rng.Range(min, maxExclusive);

    private void SpawnEffect(Template? effect)
    {
        if (effect is null) return;
        EffectPools.Spawn(effect, hitPoint is not null ? hitPoint.Transform.Position : Transform.Position);
    }
}

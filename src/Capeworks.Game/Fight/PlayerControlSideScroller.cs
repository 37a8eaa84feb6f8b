using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Services;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.Logging;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// The player's fighter, on each of the two fighter models ("Player" and "WOMAN_MODELS"); the mission
/// flow keeps the one of the hero's gender active. Almost all movement is animation: this component
/// chooses the trigger and when, chains taps into a combo from the current state, glides the fighter in
/// during a forward dash, decides whether a punch reaches, applies the enemy's hits and ends the fight
/// in defeat. The super power moves are in the SuperPowers part of this class.
/// </summary>
public sealed partial class PlayerControlSideScroller : Component
{
    /// <summary>How far a punch reaches, centre to centre.</summary>
    public const float Reach = 1.2f;

    /// <summary>A dash stops this far short of the enemy.</summary>
    public const float DashStop = 1.1f;

    /// <summary>The share of the remaining gap a dash covers each frame (not scaled by time).</summary>
    public const float DashGlide = 0.2f;

    /// <summary>Beyond this distance, 0.5 s after a dash back, the enemy dashes in.</summary>
    public const float CounterDistance = 4f;

    public const float LoadHeroDelay = 0.5f;
    public const float AttackAfterDashDelay = 0.2f;
    public const float CounterCheckDelay = 0.5f;
    public const float LoseMenuDelay = 1.5f;

    public static PlayerControlSideScroller? instance;

    public float normalDamage;
    public float mediumDamage;
    public float heavyDamage;
    public float hp = 100;
    public Image? hpBar;
    public Animator? anim;
    public EnemyControllerSideScroller? enemyReference;
    public CameraShake? cameraScript;
    private bool movePlayer;
    private bool _knockedOut;
    public bool isBlocking;
    public GameObject? hitPoint;
    public Template? hitEffect;
    public Template? missEffect;
    public GameObject? youLoseImage;

    /// <summary>Dust kicked up at the feet by a dash (an effect that removes itself).</summary>
    public Template? dashEffect;
    public GameObject?[] heroImages = new GameObject?[5];
    public Transform? head;

    /// <summary>The hero model component of this fighter's model (on its customisation node, whose children are the slot groups).</summary>
    public PlayerData? heroModel;

    /// <summary>The fight's own controls besides the device's: the on-screen dash buttons, the swipe and the punch key.</summary>
    public FightControls? controls;

    static PlayerControlSideScroller() => StaticResets.Register(static () => instance = null);

    /// <summary>True while a forward dash is carrying the fighter in.</summary>
    public bool IsDashing => movePlayer;

    protected override void Awake()
    {
        instance = this;
        anim = GetComponent<Animator>();
        // Resolved while the scene loads rather than in the frame a move first schedules them.
        foreach (var name in s_scheduledInPlay) PrepareInvoke(name);
    }

    private static readonly string[] s_scheduledInPlay =
    [
        nameof(CheckEnemyPositionToDashAttack), nameof(Attack), nameof(LoseMenu), nameof(StopFire), nameof(StopTornadoHandEffect),
        nameof(StopTornado), nameof(FirstTornadoHit), nameof(SecondTornadoHit), nameof(StopHeal),
    ];

    protected override void Start() => Invoke(nameof(loadHero), LoadHeroDelay);

    protected override void Update()
    {
        // 1. Block: exactly two touches (a second finger, the right button, the guard control).
        if (GameInput.TouchCount == 2) DoBlock();
        else CancelBlock();

        // 2. Dash approach: a fixed share of the gap per frame.
        if (movePlayer && enemyReference is { } enemy && Transform.Position.X <= enemy.Transform.Position.X - DashStop)
        {
            var p = Transform.Position;
            Transform.Position = Vector3.Lerp(p, new Vector3(enemy.Transform.Position.X - DashStop, p.Y, p.Z), DashGlide);
        }
        else movePlayer = false;

        var open = !MissionManager.IsEnemyDead;
        // 3 and 4: the forward dash runs after the backward one, so with both held it wins.
        if (open && (GameInput.IsActionHeld(3) || controls is { DashBackHeld: true })) DashBackward();
        if (open && (GameInput.IsActionHeld(4) || controls is { DashForwardHeld: true })) DashForward();

        // 5. Punch: a press that is not on the head-up display, or the punch control.
        if (open && PunchPressed()) anim?.SetTrigger(NextComboTrigger());
    }

    private bool PunchPressed()
    {
        if (controls is { PunchPressed: true }) return true;
        if (!GameInput.PointerDown) return false;
        var events = EventSystem.Current;
        return events is null || !events.IsPointerOverGameObject(-1);
    }

    /// <summary>The trigger a tap sets now: the next step of the combo the current state belongs to.</summary>
    public string NextComboTrigger()
    {
        var step = 1;
        if (anim is not null)
        {
            var state = anim.GetCurrentAnimatorStateInfo(0);
            if (state.IsName(FighterNames.Attack11) || state.IsName(FighterNames.Attack12)) step = 2;
            else if (state.IsName(FighterNames.Attack21) || state.IsName(FighterNames.Attack22)) step = 3;
        }
        return FighterNames.Attack(step, Rng.Range(1, 3));
    }

    public void DoBlock()
    {
        if (!isBlocking)
        {
            anim?.ResetTrigger(FighterNames.DashForward);
            anim?.ResetTrigger(FighterNames.DashBack);
            anim?.SetBool(FighterNames.Block, true);
            enemyReference?.DoBreakBlockAttack();
        }
        isBlocking = true;
    }

    public void CancelBlock()
    {
        if (isBlocking)
        {
            anim?.ResetTrigger(FighterNames.DashForward);
            anim?.ResetTrigger(FighterNames.DashBack);
            anim?.SetBool(FighterNames.Block, false);
            enemyReference?.CancelBreakBlockAttack();
        }
        isBlocking = false;
    }

    public void DashBackward()
    {
        if (anim is null || !InState(FighterNames.Idle, FighterNames.DashForward)) return;
        anim.ResetTrigger(FighterNames.DashForward);
        anim.ResetTrigger(FighterNames.Attack11);
        anim.ResetTrigger(FighterNames.Attack12);
        anim.SetTrigger(FighterNames.DashBack);
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayDashSound();
        SpawnDust(backwards: true);
        Invoke(nameof(CheckEnemyPositionToDashAttack), CounterCheckDelay);
    }

    public void CheckEnemyPositionToDashAttack()
    {
        if (enemyReference is not { } enemy) return;
        var distance = Vector3.Distance(enemy.Transform.Position, Transform.Position);
        Debug.Log(distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (distance > CounterDistance) enemy.CounterAttack();
    }

    public void DashForward()
    {
        if (anim is null || !InState(FighterNames.Idle, FighterNames.DashBack)) return;
        movePlayer = true;
        anim.ResetTrigger(FighterNames.DashBack);
        anim.SetTrigger(FighterNames.DashForward);
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayDashSound();
        SpawnDust(backwards: false);
        Invoke(nameof(Attack), AttackAfterDashDelay);
    }

    public void Attack()
    {
        movePlayer = false;
        anim?.SetTrigger(FighterNames.Attack(1, Rng.Range(1, 3)));
    }

    /// <summary>Impact frame of a punch: lands when the enemy is within reach, else nothing at all.</summary>
    public void HitEnemy(string hitType)
    {
        if (enemyReference is not { } enemy) return;
        if (Vector3.Distance(enemy.Transform.Position, Transform.Position) <= Reach) enemy.GetHit(hitType);
    }

    /// <summary>An enemy punch that reached: blocked (nothing lost) unless it is heavy or the block is down.</summary>
    public void GetHit(string hitType)
    {
        if (hitType == HitTypes.HitHeavy || !isBlocking)
        {
            anim?.SetTrigger(HitTypes.Reaction(hitType));
            InstantiateHitEffect();
            FightReports.ComboBroken();
            if (hitType == HitTypes.HitHeavy) CancelBlock();
            return;
        }
        SpawnEffect(missEffect);
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayMissSound();
    }

    public void InstantiateHitEffect()
    {
        cameraScript?.DoShake();
        FightTempo.HitLanded();
        SpawnEffect(hitEffect);
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayPunchSound();
        var fight = GameManager.instance;
        hp -= fight.IsAlive() ? fight!.enemyDamage : 0f;
        if (hpBar is not null) hpBar.FillAmount = hp / 100f;
        if (hp > 0) return;
        if (!_knockedOut) FightTempo.KnockOut();
        _knockedOut = true;
        anim?.SetTrigger(FighterNames.Dead);
        Invoke(nameof(LoseMenu), LoseMenuDelay);
    }

    public void LoseMenu()
    {
        if (youLoseImage is null || youLoseImage.ActiveSelf) return;
        youLoseImage.SetActive(true);
        if (GameManager.instance.IsAlive()) GameManager.instance!.LoseGameScreen();
    }

    /// <summary>Dresses the fighter as the chosen hero, outside the tutorial (there the model keeps its scene gear).</summary>
    public void loadHero()
    {
        if (SceneLoader.GetActiveScene().Name == SceneNames.LevelTutorial) return;
        var state = SingletonManager.instance;
        if (heroModel is not null && state.IsAlive()) heroModel.LoadHero(state!.heroIndex);
        AssignHeroImage();
    }

    /// <summary>Shows the portrait of every worn head piece; a piece without a portrait shows none.</summary>
    public void AssignHeroImage()
    {
        if (head is null) return;
        foreach (var child in head.Children)
        {
            if (!child.GameObject.ActiveInHierarchy) continue;
            for (var i = 0; i < 5 && i < heroImages.Length; i++)
                if (heroImages[i] is { } portrait && portrait.Name == child.GameObject.Name) portrait.SetActive(true);
        }
    }

    private bool InState(string a, string b)
    {
        var state = anim!.GetCurrentAnimatorStateInfo(0);
        return state.IsName(a) || state.IsName(b);
    }

    // The enemy's blows come from the right: the sparks point back the way the blow came.
    private void SpawnEffect(Template? effect)
    {
        if (effect is null) return;
        var at = hitPoint is not null ? hitPoint.Transform.Position : Transform.Position;
        EffectPools.Spawn(effect, at, EffectPools.FacingLeft);
    }

    // The dust flies out behind the way the fighter moves (this fighter faces +x).
    private void SpawnDust(bool backwards)
    {
        if (dashEffect is null) return;
        EffectPools.Spawn(dashEffect, Transform.Position, backwards ? EffectPools.FacingLeft : System.Numerics.Quaternion.Identity);
    }
}

using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.Logging;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight tutorial. It holds the fight still (the flow's gate stays shut and the enemy counts as
/// defeated, so neither side attacks), then teaches four moves one after another, each with its hint:
/// dash back, dash attack, block, punch. A lesson waits as long as it takes for its own move; any other
/// input does nothing. The punch opens the fight, which from then on is an ordinary one.
/// </summary>
public sealed class TutorialController : Component
{
    public const float StartDelay = 6f;
    public const float NextLessonDelay = 2f;

    /// <summary>How long the banner that opens the fight, and the praise for an answered lesson, stay up.</summary>
    public const float FightOnSeconds = 1.2f;
    public const float PraiseSeconds = 1.2f;

    /// <summary>Logged when the last lesson opens the fight.</summary>
    public const string FightOpenLog = "Fight tutorial: lessons done, the fight is open";

    public static TutorialController? instance;

    public GameObject? slideBackObject;
    public GameObject? dashAttackObject;
    public GameObject? blockObject;
    public GameObject? tapObject;
    public bool TutorialMode;
    private bool slideBack;
    private bool dashAttack;
    private bool block;
    public bool tap;

    /// <summary>The fight's own controls besides the device's (the on-screen dash buttons, the swipe, the punch key).</summary>
    public FightControls? controls;

    /// <summary>The fight scene control; while it is paused the lessons wait.</summary>
    public GameManager? fight;

    /// <summary>Shown for a moment when the last lesson opens the fight.</summary>
    public GameObject? fightOnBanner;

    /// <summary>Shown for a moment where the hint was when one of the first three lessons is answered.</summary>
    public GameObject? praise;

    // The block lesson wants the guard going up, not a guard already held when its hint appears.
    private bool _guardBefore;

    static TutorialController() => StaticResets.Register(static () => instance = null);

    /// <summary>A live tutorial controller is in tutorial mode.</summary>
    public static bool InTutorialMode => instance.IsAlive() && instance!.TutorialMode;

    /// <summary>The lesson whose hint is up, or null (before the first, between two, after the last).</summary>
    public TutorialLesson? Waiting => slideBack ? TutorialLesson.DashBack : dashAttack ? TutorialLesson.DashAttack
        : block ? TutorialLesson.Block : tap ? TutorialLesson.Punch : null;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    // The scene creates this after the mission flow, so the flow has chosen its first enemy by now.
    protected override void Start()
    {
        if (MissionManager.instance.IsAlive()) MissionManager.instance!.EnemyDead = true;
        if (MissionManager.CurrentEnemyFighter is { } enemy) enemy.isDead = true;
        Invoke(nameof(StartTutorial), StartDelay);
    }

    public void StartTutorial()
    {
        slideBack = true;
        slideBackObject?.SetActive(true);
    }

    public void DashAttack()
    {
        dashAttack = true;
        dashAttackObject?.SetActive(true);
    }

    public void Block()
    {
        block = true;
        blockObject?.SetActive(true);
    }

    public void Attack()
    {
        tap = true;
        tapObject?.SetActive(true);
    }

    protected override void Update()
    {
        var guard = GameInput.TouchCount == 2;
        var guardWentUp = guard && !_guardBefore;
        _guardBefore = guard;
        // Behind the pause screen or an advert the lessons wait; their keys there are meant for the screen.
        if (fight is { IsPaused: true } || FightControls.AdvertOnTop) return;

        // The block lesson is answered by the block itself (two touches: a second finger, the right
        // button, the guard control), not by any press: a plain click or the punch key is a punch.
        if (block && guardWentUp)
        {
            block = false;
            blockObject?.SetActive(false);
            Invoke(nameof(Attack), NextLessonDelay);
            Praise();
        }
        var player = PlayerControlSideScroller.instance;
        if (slideBack && DashBackHeld())
        {
            if (player.IsAlive()) player!.DashBackward();
            slideBack = false;
            slideBackObject?.SetActive(false);
            Invoke(nameof(DashAttack), NextLessonDelay);
            Praise();
        }
        if (dashAttack && DashForwardHeld())
        {
            if (player.IsAlive()) player!.DashForward();
            dashAttack = false;
            dashAttackObject?.SetActive(false);
            Invoke(nameof(Block), NextLessonDelay);
            Praise();
        }
        if (tap && PunchPressed())
        {
            tap = false;
            tapObject?.SetActive(false);
            if (MissionManager.instance.IsAlive()) MissionManager.instance!.EnemyDead = false;
            if (MissionManager.CurrentEnemyFighter is { } enemy) enemy.isDead = false;
            if (player.IsAlive()) player!.anim?.SetTrigger(FighterNames.Attack(1, Rng.Range(1, 3)));
            Debug.Log(FightOpenLog);
            if (fightOnBanner is not null)
            {
                fightOnBanner.SetActive(true);
                Invoke(nameof(HideFightOnBanner), FightOnSeconds);
            }
        }
    }

    public void HideFightOnBanner() => fightOnBanner?.SetActive(false);

    public void HidePraise() => praise?.SetActive(false);

    private void Praise()
    {
        if (praise is null) return;
        praise.SetActive(true);
        CancelInvoke(nameof(HidePraise));
        Invoke(nameof(HidePraise), PraiseSeconds);
    }

    private bool DashBackHeld() => GameInput.IsActionHeld(3) || controls is { DashBackHeld: true };

    private bool DashForwardHeld() => GameInput.IsActionHeld(4) || controls is { DashForwardHeld: true };

    // A punch as the fighter takes one: the punch control, or a press on the fight, not on a button of the display.
    private bool PunchPressed()
    {
        if (controls is { PunchPressed: true }) return true;
        if (!GameInput.PointerDown) return false;
        var events = EventSystem.Current;
        return events is null || !events.IsPointerOverGameObject(-1);
    }
}

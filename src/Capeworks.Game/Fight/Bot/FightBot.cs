using Capeworks.Platform.Core;
using Capeworks.Platform.Input;

namespace Capeworks.Game.Fight.Bot;

/// <summary>
/// A player made of code: before every frame it looks at the fight (distance, the enemy's state, its
/// guard, the energy bar, the screens) and presses keys through the raw input, exactly where a
/// keyboard's keys arrive, so it plays through the fighter's own input path. Its skill (0..1) sets how
/// fast it reacts to a wind-up, how often it reads one at all, how steady its combos are and how often
/// it hesitates. It draws its chances from the engine's seeded source, so a seed replays a run.
/// </summary>
public sealed class FightBot
{
    private readonly float _skill;
    // Room for every key the bot may hold at once, so a run's first press does not grow them mid-fight.
    private readonly HashSet<string> _held = new(8, StringComparer.Ordinal);
    private readonly HashSet<string> _want = new(8, StringComparer.Ordinal);

    private EnemyControllerSideScroller? _watched;
    private string _lastState = "";
    private float _lastTime;
    private float _blockFrom = float.MaxValue;
    private float _blockUntil;
    private float _dodgeAt = float.MaxValue;
    private float _nextTap;
    private float _idleUntil;
    private float _guardSince = -1f;
    private float _nextScreenPress;
    private GameObject? _screen;
    private float _screenSince;
    private bool _tapped;

    public FightBot(float skill) => _skill = Math.Clamp(skill, 0f, 1f);

    public float Skill => _skill;

    /// <summary>Answers the win and lose screens too: continue after a win, and after a defeat try again (true) or leave (false).</summary>
    public bool RetryOnDefeat { get; set; } = true;

    /// <summary>Leave a won fight through its continue button (false: stay on the win screen).</summary>
    public bool ContinueOnWin { get; set; } = true;

    /// <summary>Decides this frame's keys and writes them into the engine's raw input.</summary>
    public void BeforeFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _want.Clear();
        var now = engine.Clock.UnscaledTime;
        Decide(engine, now);
        Apply(engine.RawInput);
    }

    /// <summary>Lets go of every key the bot holds (when it stops playing).</summary>
    public void Release(Engine engine)
    {
        _want.Clear();
        Apply(engine.RawInput);
    }

    private void Decide(Engine engine, float now)
    {
        if (Advert(now)) return;
        var fight = GameManager.instance;
        if (!fight.IsAlive()) return;
        if (Screens(fight!, now)) return;
        if (Lesson(engine, now)) return;
        var player = PlayerControlSideScroller.instance;
        var enemy = MissionManager.CurrentEnemyFighter;
        if (!player.IsAlive() || enemy is null || MissionManager.IsEnemyDead || !enemy.GameObject.ActiveInHierarchy || enemy.isDead)
        {
            _guardSince = -1f;
            return;
        }
        var distance = MathF.Abs(enemy.Transform.Position.X - player!.Transform.Position.X);
        Watch(enemy, now, engine.Random);

        // A heavy blow goes through a guard: step out of reach if it was read in time.
        if (now >= _dodgeAt && Attacking(enemy, out var heavy) && heavy)
        {
            _want.Add(Key(engine, b => b.DashBack));
            _dodgeAt = float.MaxValue;
            return;
        }
        if (now >= _blockFrom && now < _blockUntil)
        {
            if (_guardSince < 0) _guardSince = now;
            // Held too long, the guard draws the enemy's block breaker.
            if (now - _guardSince < 1.5f)
            {
                _want.Add(Key(engine, b => b.Guard));
                return;
            }
        }
        else _guardSince = -1f;
        if (now < _idleUntil) return;

        if (fight!.EnergyFull && distance <= PlayerControlSideScroller.Reach && !Attacking(enemy, out _))
        {
            Tap(engine, b => b.SuperPower, now);
            return;
        }
        if (distance > PlayerControlSideScroller.Reach + 0.05f)
        {
            if (!player.IsDashing && now >= _nextTap) Tap(engine, b => b.DashForward, now, 0.35f);
            return;
        }
        if (enemy.isBlocking && engine.Random.Value < 0.25f + 0.7f * _skill)
        {
            // Let the fighter go idle: the enemy lowers its guard when the player does.
            _idleUntil = now + 0.45f;
            return;
        }
        if (now < _nextTap) return;
        if (engine.Random.Value < (1f - _skill) * 0.06f)
        {
            _idleUntil = now + 0.5f + 0.6f * (1f - _skill);
            return;
        }
        Tap(engine, b => b.Punch, now, 0.16f + 0.2f * (1f - _skill) + engine.Random.Value * 0.08f);
    }

    // Notices each new attack of the enemy once, and plans a guard (or a dodge) after a reaction time.
    private void Watch(EnemyControllerSideScroller enemy, float now, RandomSource random)
    {
        if (enemy != _watched)
        {
            _watched = enemy;
            _lastState = "";
        }
        if (!Attacking(enemy, out var heavy))
        {
            _lastState = "";
            if (now > _blockUntil) _blockFrom = float.MaxValue;
            return;
        }
        var info = enemy.anim!.GetCurrentAnimatorStateInfo(0);
        var fresh = info.Name != _lastState || info.NormalizedTime < _lastTime;
        _lastState = info.Name;
        _lastTime = info.NormalizedTime;
        if (!fresh) return;
        var reaction = 0.32f - 0.24f * _skill + random.Value * 0.08f;
        var reads = random.Value < 0.3f + 0.65f * _skill;
        if (!reads) return;
        if (heavy)
        {
            if (random.Value < _skill) _dodgeAt = now + reaction;
            return;
        }
        _blockFrom = now + reaction;
        _blockUntil = now + 0.7f;
    }

    // An interstitial is closed as soon as it lets itself be closed; a rewarded video is skipped (no coins from it).
    private bool Advert(float now)
    {
        if (!FightControls.AdvertOnTop) return false;
        var ads = Services.HouseAdScreen.instance!;
        if (ads.VideoFinished || ads.CanClose || ads.ShownSeconds > 0.3f) PressScreen("Escape", now, ignoreDelay: true);
        return true;
    }

    private bool Screens(GameManager fight, float now)
    {
        var up = fight.SuperPower is { ActiveInHierarchy: true } ? fight.SuperPower
            : fight.WinScreen is { ActiveInHierarchy: true } ? fight.WinScreen
            : fight.LoseScreen is { ActiveInHierarchy: true } ? fight.LoseScreen
            : fight.PauseScreen is { ActiveInHierarchy: true } ? fight.PauseScreen : null;
        if (up != _screen)
        {
            _screen = up;
            _screenSince = now;
        }
        if (fight.SuperPower is { ActiveInHierarchy: true })
        {
            PressScreen("Enter", now);
            return true;
        }
        if (fight.WinScreen is { ActiveInHierarchy: true })
        {
            if (ContinueOnWin) PressScreen("Enter", now);
            return true;
        }
        if (fight.LoseScreen is { ActiveInHierarchy: true })
        {
            PressScreen(RetryOnDefeat ? "Enter" : "Escape", now);
            return true;
        }
        if (fight.PauseScreen is { ActiveInHierarchy: true })
        {
            PressScreen("Enter", now);
            return true;
        }
        return fight.Loading is { ActiveInHierarchy: true };
    }

    /// <summary>How long a screen stays up before the bot answers it, so a watcher sees it.</summary>
    public float ScreenDelay { get; set; } = 1.5f;

    private void PressScreen(string key, float now, bool ignoreDelay = false)
    {
        if (now < _nextScreenPress) return;
        if (!ignoreDelay && now - _screenSince < ScreenDelay) return;
        _want.Add(key);
        _nextScreenPress = now + 0.25f;
    }

    /// <summary>How long the bot reads a lesson's hint before it answers.</summary>
    private const float LessonReadSeconds = 0.6f;

    private TutorialLesson? _lesson;
    private float _lessonSince;

    // The fight tutorial: each lesson's hint is answered with the control it names, after a moment's reading.
    private bool Lesson(Engine engine, float now)
    {
        if (TutorialController.instance is not { } tutorial || !tutorial.IsAlive() || tutorial.Waiting is not { } lesson)
        {
            _lesson = null;
            return false;
        }
        if (_lesson != lesson)
        {
            _lesson = lesson;
            _lessonSince = now;
        }
        if (now - _lessonSince < LessonReadSeconds) return true;
        _want.Add(Key(engine, lesson switch
        {
            TutorialLesson.DashBack => static b => b.DashBack,
            TutorialLesson.DashAttack => static b => b.DashForward,
            TutorialLesson.Block => static b => b.Guard,
            _ => static b => b.Punch,
        }));
        return true;
    }

    private void Tap(Engine engine, Func<ControlBindings, ControlBinding> control, float now, float gap = 0.2f)
    {
        // A key goes down in one frame and up in the next, so each tap is a fresh press.
        if (_tapped) { _tapped = false; return; }
        _want.Add(Key(engine, control));
        _tapped = true;
        _nextTap = now + gap;
    }

    private static string Key(Engine engine, Func<ControlBindings, ControlBinding> control)
    {
        var bindings = engine.Services.Get<InputState>()?.Bindings ?? ControlBindings.Defaults();
        var binding = control(bindings);
        return binding.Keys.Count > 0 ? binding.Keys[0] : "";
    }

    private static bool Attacking(EnemyControllerSideScroller enemy, out bool heavy)
    {
        heavy = false;
        if (enemy.anim is not { } anim) return false;
        var s = anim.GetCurrentAnimatorStateInfo(0);
        if (s.IsName(FighterNames.AttackHeavy)) { heavy = true; return true; }
        return s.IsName(FighterNames.Attack11) || s.IsName(FighterNames.Attack21) || s.IsName(FighterNames.Attack31) || s.IsName(FighterNames.Attack41);
    }

    private void Apply(RawInput raw)
    {
        foreach (var k in _held)
            if (!_want.Contains(k)) raw.KeysDown.Remove(k);
        foreach (var k in _want)
            if (k.Length > 0) raw.KeysDown.Add(k);
        _held.Clear();
        foreach (var k in _want) _held.Add(k);
    }
}

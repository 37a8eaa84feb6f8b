/*
 * Plays the tutorial scene through raw keyboard, gamepad and mouse input and checks the lessons,
 * the hint texts and the saved settings. Open starts the fixture in the main menu, runs an
 * optional callback there and then loads the tutorial. The first lesson comes at about 6 s and
 * each following one 2 s after the last answer, so most tests run to 6.05 s and then alternate a
 * move with a wait. TutorialController.Waiting names the lesson that is open, or is null between
 * lessons and once the fight is open. The lesson order is shared by TutorialLesson, s_hints and
 * s_moves, which must stay in step.
 */
using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.Fight;

/// <summary>
/// The fight tutorial as a player reaches it from the main menu: its still start, the four lessons in
/// their order, each answered only by its own move, the hints' keys for the device in use, the open fight
/// after the last lesson, and what leaving it records.
/// </summary>
[Collection("Engine")]
public sealed class FightTutorialTests
{
    private const string Hints = "Canvas/TutorialHints/";
    /// <summary>
    /// The index is the lesson's number, the same one that is cast to TutorialLesson and used to
    /// pick a move from s_moves.
    /// </summary>
    private static readonly string[] s_hints = ["SlideBack", "DashAttack", "Block", "Tap"];

    /// <summary>Per device, the four lessons' moves in lesson order: dash back, dash forward, block, punch.</summary>
    private static readonly Dictionary<string, Action<FightFixture>[]> s_moves = new()
    {
        ["keyboard"] = [f => Hold(f, "A"), f => Hold(f, "D"), f => Hold(f, "K"), f => f.Key("J")],
        ["gamepad"] = [f => Pad(f, "LeftShoulder"), f => Pad(f, "RightShoulder"), f => Pad(f, "LeftTrigger"), f => Pad(f, "X")],
        ["mouse"] = [f => f.Click("Canvas/DashBackButton"), f => f.Click("Canvas/DashForwardButton"), RightClick, ClickArena],
    };

    private static TutorialController Tutorial => TutorialController.instance!;

    /// <summary>
    /// The callback runs while the main menu is still active, so it can change bindings or record
    /// settings before the tutorial scene exists.
    /// </summary>
    private static FightFixture Open(Action<FightFixture>? beforeTutorial = null)
    {
        var f = new FightFixture(load: false);
        beforeTutorial?.Invoke(f);
        f.LoadTutorial();
        return f;
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    [InlineData("mouse")]
    public void The_first_six_seconds_are_still_then_each_lesson_waits_for_its_own_move_and_the_next_comes_two_seconds_later(string device)
    {
        using var f = Open();
        var moves = s_moves[device];
        var start = f.Player.Transform.Position;
        // All four moves are sent during the still start. If one were stored up and played later,
        // the checks at 5.9 s would find a changed state or position.
        foreach (var move in moves) move(f);
        f.RunTo(5.9f);
        // No hint is up and the player's input is closed: no punch, no dash, no step.
        Assert.Null(Tutorial.Waiting);
        Assert.All(s_hints, h => Assert.False(f.Find(Hints + h).ActiveSelf, h));
        Assert.Equal("Idle", f.PlayerState);
        Assert.Equal(start.X, f.Player.Transform.Position.X, 3);
        // The enemy counts as dead while the lessons run, although it stands in the scene. Both
        // flags turn false when the last lesson is answered.
        Assert.True(f.Flow.EnemyDead);
        Assert.True(f.Enemy!.isDead);

        f.RunTo(6.05f);
        for (var lesson = 0; lesson < 4; lesson++)
        {
            var hint = f.Find(Hints + s_hints[lesson]);
            Assert.Equal((TutorialLesson)lesson, Tutorial.Waiting);
            Assert.True(hint.ActiveSelf);
            // The three wrong moves come first, so a lesson that took any input as its answer
            // would fail before the right move is tried.
            for (var other = 0; other < moves.Length; other++)
            {
                if (other == lesson) continue;
                moves[other](f);
                Assert.True(hint.ActiveSelf, $"the {device}'s move {other + 1} answered lesson {lesson + 1}");
                Assert.True(f.Flow.EnemyDead);
            }
            f.Advance(0.5f);
            moves[lesson](f);
            Assert.False(hint.ActiveSelf, $"the {device}'s move {lesson + 1} did not answer lesson {lesson + 1}");
            // The last lesson leads straight to the open fight, with no praise and no two-second
            // wait.
            if (lesson == 3) break;
            Assert.True(f.Find(Hints + "Praise").ActiveSelf);
            // Read after the move's own frames, so it lies slightly later than the answer itself.
            // The 0.05 s on either side of 2 s leaves room for that.
            var answered = f.Time;
            f.RunTo(answered + 1.95f);
            Assert.Null(Tutorial.Waiting);
            f.RunTo(answered + 2.05f);
            Assert.False(f.Find(Hints + "Praise").ActiveSelf);
        }
        Assert.True(f.Find(Hints + "FightOn").ActiveSelf);
        Assert.Null(Tutorial.Waiting);
        Assert.False(f.Flow.EnemyDead);
        Assert.False(f.Enemy!.isDead);
    }

    [Fact]
    public void The_lessons_dashes_play_on_the_fighter_and_the_last_punch_opens_an_ordinary_fight()
    {
        using var f = Open();
        f.RunTo(6.05f);
        Hold(f, "A");
        Assert.Equal("DashBack", f.PlayerState);
        // Covers the two seconds before the next lesson opens; a move sent earlier would find no
        // lesson waiting.
        f.Advance(2.5f);
        Hold(f, "D");
        Assert.Equal("DashForward", f.PlayerState);
        // The dash carries the fighter in and ends in its punch.
        var before = f.Player.Transform.Position.X;
        // Matches on the start of the name, because the attack states carry a further ending, as
        // in Attack22.
        Assert.True(f.RunUntil(() => f.PlayerState.StartsWith("Attack1", StringComparison.Ordinal), 1f), f.PlayerState);
        Assert.True(f.Player.Transform.Position.X > before + 1f);
        // In tutorial mode the defeated enemy still takes a punch that reaches it (unless it blocks it).
        var enemyHp = f.Enemy!.Hp;
        f.Enemy.UnBlock();
        // One unit to the enemy's left is within reach, and HitEnemy is then called directly, so
        // the result does not hang on the punch's animation.
        f.Player.Transform.Position = f.Enemy.Transform.Position - new Vector3(1f, 0, 0);
        f.Player.HitEnemy("HitRight");
        Assert.True(f.Enemy.Hp < enemyHp);
        // The punch costs health but does not bring the enemy back into the fight.
        Assert.True(f.Enemy.isDead);
        f.Advance(2.5f);
        Hold(f, "K");
        f.Advance(2.2f);
        Assert.Equal(TutorialLesson.Punch, Tutorial.Waiting);
        // Waits for the fighter to be idle, so that J begins a first punch and does not meet a
        // move still playing.
        f.RunUntil(() => f.PlayerState == "Idle", 3f);

        f.Key("J");
        Assert.Contains(TutorialController.FightOpenLog, f.Host.LogLines);
        Assert.True(f.Find(Hints + "FightOn").ActiveSelf);
        Assert.StartsWith("Attack1", f.PlayerState);
        // The fighter's own tap rule now: a tap during the first punch chains the second.
        f.Key("J");
        Assert.True(f.RunUntil(() => f.PlayerState.StartsWith("Attack2", StringComparison.Ordinal), 1f), f.PlayerState);
        // And the enemy is back: an idle player is punched.
        Assert.True(f.RunUntil(() => f.EnemyState.StartsWith("Attack", StringComparison.Ordinal), 8f), f.EnemyState);
    }

    [Fact]
    public void The_dash_back_lesson_is_answered_even_when_the_fighter_cannot_dash_and_a_paused_lesson_waits()
    {
        using var f = Open();
        f.RunTo(6.05f);
        f.Fight.PauseGame();
        // The key is pressed and released while paused and must not count, neither now nor after
        // the pause ends.
        Hold(f, "A");
        Assert.Equal(TutorialLesson.DashBack, Tutorial.Waiting);
        f.Fight.UnPauseGame();

        // Puts the fighter in an attack it cannot dash out of. The lesson must accept the key
        // press even though no dash follows.
        f.Player.anim!.Play("Attack22");
        f.Host.Step();
        Hold(f, "A");
        Assert.Null(Tutorial.Waiting);
        Assert.NotEqual("DashBack", f.PlayerState);
        f.Advance(2.1f);
        Assert.Equal(TutorialLesson.DashAttack, Tutorial.Waiting);
    }

    [Fact]
    public void A_hint_shows_the_keys_of_the_device_used_last_and_follows_a_switch_at_once()
    {
        // Q goes in front of the default A. The hint shows the first two bindings in list order,
        // hence "Q | A" below.
        using var f = Open(f => GameInputBindings(f).DashBack.Keys.Insert(0, "Q"));
        f.RunTo(6.05f);
        var hint = f.Find(Hints + "SlideBack");
        (string Device, string Caps, bool Marker) Shown()
        {
            // Caps that are switched off are skipped, so a hint with one control gives a single
            // text without a separator.
            var caps = string.Join(" | ", new[] { "Cap0", "Cap1" }.Select(c => f.Find(Hints + "SlideBack/Card/Keys/" + c))
                .Where(c => c.ActiveSelf).Select(c => c.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value));
            return (f.Find(Hints + "SlideBack/Card/Device").GetComponent<Text>()!.Value, caps, f.Find(Hints + "SlideBack/Marker").ActiveSelf);
        }

        // A player who reached the tutorial with the mouse sees the on-screen button ringed.
        Assert.Equal(("MOUSE", "« | SWIPE LEFT", true), Shown());
        // Tab, DPadUp, a pointer movement without a click and an upward stick change the device
        // but answer no lesson, so the same hint stays up for the whole test.
        f.Key("Tab");
        Assert.Equal(("KEYBOARD", "Q | A", false), Shown());
        Pad(f, "DPadUp");
        Assert.Equal(("GAMEPAD", "LB | STICK LEFT", false), Shown());
        f.Engine.RawInput.PointerPosition = new Vector2(400, 400);
        f.Host.Step();
        f.Engine.RawInput.PointerPosition = new Vector2(420, 400);
        f.Host.Step();
        Assert.Equal("MOUSE", Shown().Device);
        // The stick is pushed straight up, with X at 0, because a sideways push is the dash
        // control.
        f.Engine.RawInput.GamepadStick = new Vector2(0, 0.8f);
        f.Host.Step();
        f.Engine.RawInput.GamepadStick = Vector2.Zero;
        Assert.Equal("GAMEPAD", Shown().Device);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void The_fight_bot_answers_the_lessons_and_wins_the_open_fight_without_a_reward()
    {
        using var f = Open();
        // Noted before play, so equal coins at the end show that the win paid nothing.
        var coins = f.State.coins;
        Assert.True(WinBookkeepingTests.PlayOut(f, maxSeconds: 90f));
        Assert.Contains(TutorialController.FightOpenLog, f.Host.LogLines);
        Assert.Equal(coins, f.State.coins);
    }

    [Theory]
    [InlineData("pause screen")]
    [InlineData("win screen")]
    public void Leaving_through_the_menu_button_records_that_the_tutorial_is_done_and_nothing_else(string way)
    {
        // Declared out here because the callback fills them in the main menu, before the tutorial
        // loads, and the checks at the end need them.
        Dictionary<string, int> ints = [];
        Dictionary<string, string> strings = [];
        string[] files = [];
        using var f = Open(f =>
        {
            f.Advance(0.5f);                            // the menu's own first writes (the services' profile) are done
            // ToDictionary makes a copy; the live settings change when the tutorial is left.
            ints = f.Engine.Settings.Ints.ToDictionary();
            strings = f.Engine.Settings.Strings.ToDictionary();
            files = DataFiles(f);
        });
        var coins = f.State.coins;
        if (way == "pause screen")
        {
            f.RunTo(7f);
            f.Click("Canvas/PauseButton");
            f.Click("Canvas/PauseScreen/MenuButton");
        }
        else
        {
            OpenTheFight(f);
            // No frame passes between the blows. The guard is lowered before each one, because a
            // blocked hit would not bring the enemy down.
            for (var i = 0; i < 50 && !f.Enemy!.isDead; i++)
            {
                f.Enemy.UnBlock();
                f.Enemy.GetHit("HitHeavy");
            }
            Assert.True(f.RunUntil(() => f.Fight.WinScreen!.ActiveSelf, 3f));
            Assert.Equal("TRAINING COMPLETE", f.Find("Canvas/WinScreen/Title").GetComponent<Text>()!.Value);
            Assert.False(f.Find("Canvas/WinScreen/Reward").ActiveSelf);
            f.Click("Canvas/WinScreen/MenuButton");
        }
        // Shorter than the 0.3 s before the scene changes, so the settings and files are compared
        // while the tutorial is still active and nothing the main menu writes can mix in. The 0.2
        // s further down completes the change.
        f.Advance(0.2f);
        Assert.Equal("LevelTutorial", SceneLoader.GetActiveScene().Name);

        // Keeps the entries that are new or changed. The int.MinValue default makes a new key
        // count even when its value is 0.
        var written = f.Engine.Settings.Ints.Where(p => ints.GetValueOrDefault(p.Key, int.MinValue) != p.Value).ToDictionary();
        Assert.Equal(new Dictionary<string, int> { ["IsTutorialCompleted"] = 1 }, written);
        // The filter above cannot see a key that was removed, so the key sets are compared as
        // well. This also requires that IsTutorialCompleted was absent beforehand.
        Assert.Equal(ints.Keys.Append("IsTutorialCompleted").Order(), f.Engine.Settings.Ints.Keys.Order());
        Assert.Equal(strings, f.Engine.Settings.Strings.ToDictionary());
        Assert.Equal(coins, f.State.coins);
        Assert.Equal(files, DataFiles(f));
        f.Advance(0.2f);
        Assert.Equal("MainMenu", SceneLoader.GetActiveScene().Name);
    }

    // The data folder's files but the log and the settings (compared key by key), with their last writes,
    // once the writes under way on workers (the services' profile) have ended.
    private static string[] DataFiles(FightFixture f)
    {
        // Without this wait, a write still running on a worker could change a file's time between
        // the two listings.
        f.Engine.Files.FinishPendingWrites();
        // Name and last write time together reveal a file rewritten with the same content. Sorting
        // makes the lists comparable, as the folder listing promises no order.
        return [.. Directory.GetFiles(f.Engine.Files.Root).Where(p => !p.EndsWith("log.txt", StringComparison.Ordinal) && !p.EndsWith("settings.json", StringComparison.Ordinal))
            .Select(p => Path.GetFileName(p) + "@" + File.GetLastWriteTimeUtc(p).Ticks).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// An empty list stands for a control with nothing bound. Block and DashAttack still have a
    /// mouse or stick control to name, while Punch on the keyboard shows NotSet. With "Kp6,Right,D"
    /// the third key is dropped, giving "NUM 6 | RIGHT".
    /// </summary>
    [Theory]
    [InlineData(TutorialLesson.Block, FocusDevice.Keyboard, "", "SPACE + CLICK")]
    [InlineData(TutorialLesson.Punch, FocusDevice.Keyboard, "", TutorialHintTexts.NotSet)]
    [InlineData(TutorialLesson.DashAttack, FocusDevice.Keyboard, "Kp6,Right,D", "NUM 6 | RIGHT")]
    [InlineData(TutorialLesson.DashAttack, FocusDevice.Gamepad, "", "STICK RIGHT")]
    public void A_hint_names_at_most_two_bound_controls_and_says_so_when_none_is(TutorialLesson lesson, FocusDevice device, string bound, string shown)
    {
        var bindings = ControlBindings.Defaults();
        var binding = lesson switch { TutorialLesson.Block => bindings.Guard, TutorialLesson.Punch => bindings.Punch, _ => bindings.DashForward };
        var list = device == FocusDevice.Keyboard ? binding.Keys : binding.GamepadButtons;
        list.Clear();
        // Splitting an empty string gives one empty entry, which would count as a bound control,
        // so the list is left empty instead.
        if (bound.Length > 0) list.AddRange(bound.Split(','));
        var caps = new List<string>();
        TutorialHintTexts.Caps(lesson, device, bindings, caps);
        Assert.Equal(shown, string.Join(" | ", caps));
    }

    /// <summary>
    /// Answers the four lessons in order, waiting 2.05 s after each of the first three. It must be
    /// called before 6.05 s of game time, with no lesson answered yet.
    /// </summary>
    private static void OpenTheFight(FightFixture f)
    {
        f.RunTo(6.05f);
        Hold(f, "A");
        f.Advance(2.05f);
        Hold(f, "D");
        f.Advance(2.05f);
        Hold(f, "K");
        f.Advance(2.05f);
        f.Key("J");
        Assert.False(f.Flow.EnemyDead);
    }

    private static ControlBindings GameInputBindings(FightFixture f) => f.Engine.Services.Get<InputState>()!.Bindings;

    /// <summary>
    /// Keeps the key down for two frames and steps a third after letting go, so the next press is a
    /// new one. A caller reads the fighter's state three frames after the press began.
    /// </summary>
    private static void Hold(FightFixture f, string key)
    {
        f.Engine.RawInput.KeysDown.Add(key);
        f.Host.Step();
        f.Host.Step();
        f.Engine.RawInput.KeysDown.Remove(key);
        f.Host.Step();
    }

    /// <summary>
    /// One frame down and one frame up. A second call with the same button is therefore seen as a
    /// new press.
    /// </summary>
    private static void Pad(FightFixture f, string button)
    {
        f.Engine.RawInput.GamepadButtonsDown.Add(button);
        f.Host.Step();
        f.Engine.RawInput.GamepadButtonsDown.Remove(button);
        f.Host.Step();
    }

    /// <summary>
    /// The mouse's block: the right button is held for two frames at the same arena point that
    /// ClickArena uses.
    /// </summary>
    private static void RightClick(FightFixture f)
    {
        f.Engine.RawInput.PointerPosition = new Vector2(960, 640);
        f.Engine.RawInput.RightButton = true;
        f.Host.Step();
        f.Host.Step();
        f.Engine.RawInput.RightButton = false;
        f.Host.Step();
    }

    // A press on the arena, under the hint's card and clear of every button.
    private static void ClickArena(FightFixture f)
    {
        f.Engine.RawInput.PointerPosition = new Vector2(960, 640);
        f.Engine.RawInput.LeftButton = true;
        f.Host.Step();
        f.Engine.RawInput.LeftButton = false;
        f.Host.Step();
    }
}

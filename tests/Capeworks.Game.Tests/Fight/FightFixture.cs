using Capeworks.Game.Fight;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Scenes;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Services;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.Fight;

/// <summary>
/// A fight as a player reaches it: a data folder (optionally with a saved hero), the main menu booted, the
/// game state set as the menus set it, the level's scene loaded at its build index. Time is game time; the
/// first frame of the fight scene (its Start calls) is frame 1 of the fight.
/// </summary>
internal sealed class FightFixture : IDisposable
{
    private readonly string _folder;

    public FightFixture(int level = 1, int mission = 1, PlayerHeroData? hero = null, int slot = 0, int coins = 150, int seed = 7,
        Action<HeadlessHost>? beforeFight = null, bool load = true, bool nothingDrawn = false)
    {
        _folder = Path.Combine(Path.GetTempPath(), "capeworks-fight-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(GameBuildList.Create(), new EngineOptions
        {
            ThrowOnComponentError = true,
            EchoLogToStandardError = false,
            Seed = seed,
            DataFolder = _folder,
            Services = new PlatformServices(),
            NothingDrawn = nothingDrawn,
        });
        UiSystems.Install(Host.Engine);
        PhysicsSystem.Install(Host.Engine);
        AnimationSystem.Install(Host.Engine);
        Host.Engine.Log.StartCapture();
        if (hero is not null)
        {
            var roster = new PlayerList();
            PlayerList.AddHerosToList(roster, slot, hero, hero.HeroGender);
            Assert.True(RosterFile.Write(Host.Engine.Files, roster));
        }
        Host.Engine.Boot(SceneNames.MainMenu);
        Host.Step();
        var state = SingletonManager.instance!;
        state.CurrentEditAddIndex = hero is null ? 10 : slot;
        state.heroIndex = hero is null ? 0 : slot;
        state.superPowerSelected = hero?.SuperPower ?? 0;   // loading the hero in the headquarters copies its power
        state.currentLevelNumber = level;
        state.currentMissionNumber = mission;
        state.CoinsToWin = coins;
        state.loadMissionMenuOnStart = true;
        beforeFight?.Invoke(Host);
        if (load) LoadFight(level);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SingletonManager State => SingletonManager.instance!;

    public GameManager Fight => GameManager.instance!;

    public MissionManager Flow => MissionManager.instance!;

    public PlayerControlSideScroller Player => PlayerControlSideScroller.instance!;

    public EnemyControllerSideScroller? Enemy => MissionManager.CurrentEnemyFighter;

    /// <summary>Game seconds since the fight scene's first frame.</summary>
    public float Time => Engine.Clock.Time - _start;

    private float _start;

    /// <param name="beforeStart">Runs once the scene is built, before its first frame (its Start calls).</param>
    public void LoadFight(int level, Action? beforeStart = null)
    {
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(level));
        Started(beforeStart);
    }

    /// <summary>Loads the fight tutorial "LevelTutorial" as the main menu's tutorial button does.</summary>
    public void LoadTutorial(Action? beforeStart = null)
    {
        SceneLoader.LoadScene(SceneNames.LevelTutorial);
        Started(beforeStart);
    }

    private void Started(Action? beforeStart)
    {
        Host.Step();                       // the load at the end of this frame
        beforeStart?.Invoke();
        _start = Engine.Clock.Time;
        Host.Step();                       // the fight's first frame: its Start calls
    }

    /// <summary>Frames until <paramref name="seconds"/> of game time have passed since the fight began.</summary>
    public void RunTo(float seconds)
    {
        while (Time + 1e-4f < seconds) Host.Step();
    }

    public void Advance(float seconds) => Host.AdvanceSeconds(seconds);

    public bool RunUntil(Func<bool> done, float maxSeconds = 30f) => Host.RunUntil(done, maxSeconds);

    public void Key(string key)
    {
        Engine.RawInput.KeysDown.Add(key);
        Host.Step();
        Engine.RawInput.KeysDown.Remove(key);
        Host.Step();
    }

    /// <summary>Presses and releases a gamepad button (two frames).</summary>
    public void Pad(string button)
    {
        Engine.RawInput.GamepadButtonsDown.Add(button);
        Host.Step();
        Engine.RawInput.GamepadButtonsDown.Remove(button);
        Host.Step();
    }

    public string PlayerState => Player.anim!.GetCurrentAnimatorStateInfo(0).Name;

    public string EnemyState => Enemy!.anim!.GetCurrentAnimatorStateInfo(0).Name;

    public GameObject Find(string path) => Engine.Scenes.Active.GetRootGameObjects()
        .Select(r => path == r.Name ? r.Transform : path.StartsWith(r.Name + "/", StringComparison.Ordinal) ? r.Transform.Find(path[(r.Name.Length + 1)..]) : null)
        .FirstOrDefault(t => t is not null)?.GameObject ?? throw new InvalidOperationException($"no object \"{path}\"");

    /// <summary>Presses and releases the pointer on a widget's centre (two frames).</summary>
    public void Click(string path)
    {
        var raw = Engine.RawInput;
        raw.PointerPosition = ((RectTransform)Find(path).Transform).GetScreenCenter();
        raw.LeftButton = true;
        Host.Step();
        raw.LeftButton = false;
        Host.Step();
    }

    public static PlayerHeroData Hero(bool male = true, string name = "Test Hero", int superPower = 1) =>
        male ? Rename(Capeworks.Game.Scenes.Fight.Campaign.DefaultHero(), name, superPower) : Woman(name, superPower);

    private static PlayerHeroData Rename(PlayerHeroData h, string name, int superPower)
    {
        var copy = new PlayerHeroData(h.HeroGender, name, superPower);
        for (var k = 0; k < PlayerHeroData.SlotCount; k++)
        {
            copy.SetGear(k, h.GetGear(k));
            copy.SetColor(k, h.GetColor(k));
        }
        return copy;
    }

    private static PlayerHeroData Woman(string name, int superPower)
    {
        var hero = new PlayerHeroData(false, name, superPower);
        string?[] gear = ["Tiara_Star", "Armlets_Serpent", "Gloves_Opera", "Epaulets_Star", "Corset_Star", "Belt_Gem", "Skirt_Battle", "Boots_Heeled", "Hair_Long"];
        for (var k = 0; k < gear.Length; k++)
        {
            hero.SetGear(k, gear[k]);
            hero.SetColor(k, [0.8f, 0.2f, 0.4f, 1f]);
        }
        return hero;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

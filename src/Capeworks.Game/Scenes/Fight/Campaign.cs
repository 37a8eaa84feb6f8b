using System.Diagnostics;
using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Game.Services;
using Capeworks.Game.Heroes;
using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// Plays the whole campaign headless, mission 1.1 to 5.10 in order, the way a player starts each one from
/// the menus: in the main menu the game state gets the hero's slot, the level, the mission and its reward,
/// the level's scene loads, the bot fights through the same input path a player uses, and the fight's own
/// menu button leads back. A lost mission is tried again, up to <see cref="MaxTries"/> times. No frame is
/// drawn (nothing watches), which is what makes it fast.
/// </summary>
public sealed class Campaign(string dataFolder, int? seed, float skill)
{
    public const int MaxTries = 5;

    /// <summary>A fight still undecided after this much game time counts as lost.</summary>
    public const float FightTimeLimit = 600f;

    /// <summary>The hero saved in slot 0 when the roster is empty.</summary>
    public static PlayerHeroData DefaultHero()
    {
        var hero = new PlayerHeroData(true, "Captain Cape", 1);
        (string Code, float[] Color)[] gear =
        [
            ("Mask_Domino", [0.84f, 0.2f, 0.18f, 1f]), ("Bracers_Steel", [0.56f, 0.6f, 0.66f, 1f]), ("Gloves_Classic", [0.84f, 0.2f, 0.18f, 1f]),
            ("Pads_Round", [0.2f, 0.36f, 0.8f, 1f]), ("Chest_Star", [0.2f, 0.36f, 0.8f, 1f]), ("Belt_Champion", [0.95f, 0.75f, 0.2f, 1f]),
            ("Pants_Classic", [0.15f, 0.25f, 0.65f, 1f]), ("Boots_Classic", [0.84f, 0.2f, 0.18f, 1f]), ("Cape_Classic", [0.84f, 0.2f, 0.18f, 1f]),
        ];
        for (var k = 0; k < gear.Length; k++)
        {
            hero.SetGear(k, gear[k].Code);
            hero.SetColor(k, gear[k].Color);
        }
        return hero;
    }

    public IReadOnlyList<CampaignResult> Results => _results;

    public double GameSeconds { get; private set; }

    public double WallSeconds { get; private set; }

    private readonly List<CampaignResult> _results = [];

    /// <summary>Plays every mission; <paramref name="progress"/> hears each result as it comes.</summary>
    public void Run(FightContent content, Action<CampaignResult>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var watch = Stopwatch.StartNew();
        // Inside the timed run: workers read the content files and work out the models' drawings while the engine starts.
        ContentWarmup.BeginUndrawn();
        using var host = new HeadlessHost(GameBuildList.Create(), new EngineOptions
        {
            DataFolder = dataFolder,
            Seed = seed,
            EchoLogToStandardError = false,
            Services = WithoutAdverts(),
            NothingDrawn = true,
        });
        UiSystems.Install(host.Engine);
        PhysicsSystem.Install(host.Engine);
        AnimationSystem.Install(host.Engine);
        EnsureHero(host.Engine);
        var bot = new FightBot(skill) { RetryOnDefeat = false, ScreenDelay = 0.2f };
        host.Engine.Boot(SceneNames.MainMenu);
        host.Step();
        for (var level = 1; level <= SettingKeys.LevelCount; level++)
            for (var mission = 1; mission <= SettingKeys.MissionsPerLevel; mission++)
            {
                var result = Play(host, bot, content, level, mission);
                _results.Add(result);
                progress?.Invoke(result);
            }
        host.Engine.PersistSettings();
        WallSeconds = watch.Elapsed.TotalSeconds;
    }

    // The bot measures fights: an advert after every win would hold the game (time scale 0) and the clock.
    private static PlatformServices WithoutAdverts()
    {
        var services = new PlatformServices();
        services.Set(new ServicesSwitches { Interstitials = false, Banner = false, VideoAds = ServiceState.NotReady, AdNetwork = ServiceState.NotReady });
        return services;
    }

    private CampaignResult Play(HeadlessHost host, FightBot bot, FightContent content, int level, int mission)
    {
        var seconds = 0.0;
        for (var tries = 1; tries <= MaxTries; tries++)
        {
            var start = host.Engine.Clock.UnscaledTime;
            var won = Fight(host, bot, content, level, mission);
            seconds += host.Engine.Clock.UnscaledTime - start;
            GameSeconds += host.Engine.Clock.UnscaledTime - start;
            if (won) return new CampaignResult(level, mission, true, tries, seconds);
        }
        return new CampaignResult(level, mission, false, MaxTries, seconds);
    }

    // From the main menu into the fight and back; true when it was won.
    private static bool Fight(HeadlessHost host, FightBot bot, FightContent content, int level, int mission)
    {
        var state = SingletonManager.instance!;
        const int slot = 0;
        state.CurrentEditAddIndex = slot;
        Settings.SetInt(SettingKeys.CurrentEditAddIndex, slot);
        state.heroIndex = slot;
        // Loading the hero in the headquarters hands its super power to the game state.
        var roster = RosterFile.LoadOrKeep(host.Engine.Files, null);
        state.superPowerSelected = roster.heros is { Count: > slot } heros && heros[slot] is { } hero ? hero.SuperPower : 0;
        state.currentLevelNumber = level;
        state.currentMissionNumber = mission;
        state.CoinsToWin = content.Level(level).Missions[mission - 1].Coins;
        state.loadMissionMenuOnStart = true;
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(level));
        host.Step();
        var fightScene = SceneNames.Level(level);
        bool? won = null;
        // The bot plays, then leaves by the result screen's buttons as a player would: continue after a
        // win, the main menu after a defeat. A fight still undecided at the limit is left the way its menu button leaves.
        var frames = (int)(FightTimeLimit / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames + 1200 && SceneLoader.GetActiveScene().Name == fightScene; i++)
        {
            if (i == frames && won is null && GameManager.instance.IsAlive()) GameManager.instance!.GoToMainMenu();
            bot.BeforeFrame(host.Engine);
            host.Step();
            var fight = GameManager.instance;
            if (won is null && fight.IsAlive() && fight!.WinScreen is { ActiveInHierarchy: true }) won = true;
            else if (won is null && fight.IsAlive() && fight!.LoseScreen is { ActiveInHierarchy: true }) won = false;
        }
        for (var i = 0; i < 600 && SceneLoader.GetActiveScene().Name != SceneNames.MainMenu; i++)
        {
            bot.BeforeFrame(host.Engine);
            host.Step();
        }
        // A video left over the menu is skipped before the next fight starts.
        for (var i = 0; i < 120 && FightControls.AdvertOnTop; i++)
        {
            bot.BeforeFrame(host.Engine);
            host.Step();
        }
        bot.Release(host.Engine);
        host.Step();
        return won == true;
    }

    private void EnsureHero(Engine engine)
    {
        var roster = RosterFile.LoadOrKeep(engine.Files, null);
        if (roster.heros is { Count: > 0 } heros && !string.IsNullOrEmpty(heros[0]?.HeroName)) return;
        roster ??= new PlayerList();
        PlayerList.AddHerosToList(roster, 0, DefaultHero(), true);
        RosterFile.Write(engine.Files, roster);
    }

    public const string TableHeader = "mission  result  tries  game seconds";

    /// <summary>One line of the table the command prints.</summary>
    public static string Row(CampaignResult r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var name = string.Create(CultureInfo.InvariantCulture, $"{r.Level}.{r.Mission}");
        return string.Format(CultureInfo.InvariantCulture, "{0,-7}  {1,-6}  {2,5}  {3,12:0.0}", name, r.Won ? "won" : "lost", r.Tries, r.GameSeconds);
    }

    /// <summary>The closing line: game time, wall time and their ratio.</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture, "game time {0:0.0} s, wall time {1:0.00} s, ratio {2:0}x real time, won {3} of {4}",
        GameSeconds, WallSeconds, WallSeconds > 0 ? GameSeconds / WallSeconds : 0, _results.Count(r => r.Won), _results.Count);
}

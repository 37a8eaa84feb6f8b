using System.Numerics;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.Fight;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Scenes.Fight;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

/// <summary>
/// Level L's fight scene (build index L + 2), in landscape: the level's place behind the arena, the two
/// player fighters (the one of the hero's gender fights), the eight enemies, the head-up display and the
/// fight screens, and the three components that run it: the fight scene control "GameManager", the
/// mission flow "MissionManager" and the fight's controls. Tuning comes from Content/fight/fight.json.
/// </summary>
public static class LevelScene
{
    public const string CameraName = "Main Camera";

    public static void Build(Scene scene, int level) => Build(scene, level, FightContent.Shipped);

    public static void Build(Scene scene, int level, FightContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        BuildFight(level, content, content.Level(level).Place);
    }

    /// <summary>
    /// The fight every fight scene holds, level <paramref name="level"/>'s tuning and enemies in front of
    /// <paramref name="place"/>; the parts come back for a scene that adds to it (the fight tutorial).
    /// </summary>
    internal static FightSceneParts BuildFight(int level, FightContent content, string place)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var tuning = content.Level(level);
        var state = EnsureGameState(level, content);
        EnsureSounds();

        var camera = MainCamera();
        SceneMusic.AddTo(camera, GameSounds.FightLoop);
        var shake = camera.AddComponent<CameraShake>();
        shake.shakeIntensity = 0.07f;
        shake.shakeDecay = 0.007f;
        var follow = camera.AddComponent<FightingCamera>();
        FightBackdrop.Build(place, parallax: true);

        var saver = new GameObject("CharacterSaver").AddComponent<CharacterSaver>();
        var hud = FightHudBuilder.Build(level);
        var controlsObj = new GameObject("FightControls");
        var controls = controlsObj.AddComponent<FightControls>();
        controls.dashBackButton = hud.DashBack;
        controls.dashForwardButton = hud.DashForward;

        var known = HeroOfTheFight(out var hero);
        var male = FighterBuilder.Player(woman: false, content.Player, saver, hud, controls, shake, known, hero);
        var woman = FighterBuilder.Player(woman: true, content.Player, saver, hud, controls, shake, known, hero);
        woman.GameObject.SetActive(false);
        follow.player = male.Transform;

        var enemies = new EnemyControllerSideScroller[FightContent.EnemyKinds];
        // Every enemy is a male rig, so two controllers (armoured or not) serve all eight.
        var controllers = new Dictionary<bool, Platform.Animation.AnimatorController>();
        Platform.Animation.AnimatorController ControllerFor(Art.CharacterRig rig, bool armoured)
        {
            if (!controllers.TryGetValue(armoured, out var c)) controllers[armoured] = c = Game.Fight.Animation.FighterControllers.Enemy(rig, armoured);
            return c;
        }
        for (var i = 0; i < enemies.Length; i++)
            enemies[i] = FighterBuilder.Enemy(content.Enemies[i], ControllerFor, male.GameObject, woman.GameObject, saver);
        FightEffectsArt.Prewarm();
        SuperPowerArt.Prewarm();
        PrepareShownLater(hud, male, woman, enemies, content, state);

        var fight = Control(hud, saver, male, woman, tuning, SuperPowerMoves.Shipped);
        fight.GameObject.AddComponent<FightTempo>();
        controls.fight = fight;
        var flow = Flow(hud, saver, male, woman, enemies, content, camera.Transform);
        var display = new GameObject("FightHud").AddComponent<FightHud>();
        display.playerBar = hud.PlayerHealth;
        display.playerGhost = hud.PlayerGhost;
        display.enemyBar = hud.EnemyHealth;
        display.enemyGhost = hud.EnemyGhost;
        display.enemyExtra = hud.EnemyExtra;
        display.enemyTitle = hud.EnemyTitle;
        display.rowCaption = hud.EnemyRow[1].Transform.Parent?.Find("Caption")?.GameObject;
        display.rowSlots = hud.EnemyRow[1..];
        hud.GetReady.SetActive(true);
        return new FightSceneParts(hud, fight, flow, controls, male, woman);
    }

    /// <summary>
    /// The mission's enemies and both fighters (with their hurt faces, open hands and super power effects) and the HUD
    /// have their animators bound as the scene loads, and the enemies' scheduled calls resolved; where frames are drawn
    /// they are made ready to draw then too. So the frame an enemy walks in or a blow first lands neither resolves a
    /// whole figure's clips nor tessellates it; and the portraits
    /// the HUD shows (the heroes', the mission's enemies', standing and knocked out) are painted on workers, so none is
    /// painted in the frame it first shows. The other enemies wait for a mission that has them.
    /// </summary>
    private static void PrepareShownLater(FightHudParts hud, PlayerControlSideScroller male, PlayerControlSideScroller woman, EnemyControllerSideScroller[] enemies,
        FightContent content, SingletonManager state)
    {
        var engine = Engine.Require();
        // A run that draws nothing (the campaign) is measured by its speed, not its frames: what never wakes there
        // (the other fighter, most of the HUD's screens) would be bound for nothing, so it binds things as they wake.
        var animation = engine.NothingDrawn ? null : AnimationSystem.Install(engine);
        // The HUD's hidden panels (the blink between enemies, the banners, the end screens) animate as they show.
        animation?.BindWithScene(hud.Canvas.GameObject);
        var render = engine.Services.Get<RenderSystem>();
        if (render is not null)
            foreach (var portrait in FightPortraits.Heroes()) render.PrepareWithScene(portrait.Texture);
        foreach (var fighter in new[] { male, woman })
        {
            animation?.BindWithScene(fighter.GameObject);
            render?.PrepareWithScene(fighter.GameObject);
            // The tornado stands in the arena, not under the fighter.
            if (fighter.Tornado is not { } tornado) continue;
            animation?.BindWithScene(tornado);
            render?.PrepareWithScene(tornado);
        }
        // The mission's sequence, as the flow reads it: one digit (1..8) per enemy, in order.
        var table = content.MissionTable();
        var index = state.currentMissionNumber + state.currentLevelNumber * 10 - 11;
        if (index < 0 || index >= table.Length) return;
        for (var rest = table[index]; rest > 0; rest /= 10)
            if (rest % 10 is var kind and >= 1 && kind <= enemies.Length)
            {
                var enemy = enemies[kind - 1];
                animation?.BindWithScene(enemy.GameObject);
                enemy.PrepareCalls();
                if (render is null) continue;
                render.PrepareWithScene(enemy.GameObject);
                foreach (var portrait in new[] { enemy.defaultState, enemy.deadState })
                    if (portrait is not null) render.PrepareWithScene(portrait.Texture);
            }
    }

    private static GameManager Control(FightHudParts hud, CharacterSaver saver, PlayerControlSideScroller male, PlayerControlSideScroller woman, LevelTuning tuning,
        SuperPowerMoves powers)
    {
        var fight = new GameObject("GameManager").AddComponent<GameManager>();
        fight.player = male.GameObject;
        fight.womanPlayer = woman.GameObject;
        fight.enemyHealthBar = hud.EnemyHealth;
        fight.enemyDamage = tuning.EnemyDamage;
        fight.energyBar = hud.EnergyBar;
        fight.AllEnergyButton = hud.PowerButtons;
        fight.SuperPowersObject = hud.SuperPanel;
        fight.Loading = hud.Loading;
        fight.WinScreen = hud.WinScreen;
        fight.SuperPower = hud.SuperPowerScreen;
        fight.SuperPowerName = hud.SuperPowerName;
        fight.CoinsText = hud.CoinsText;
        fight.LoseScreen = hud.LoseScreen;
        fight.PauseScreen = hud.PauseScreen;
        fight.heroName = hud.HeroName;
        fight.CharacterInfo = saver;

        // Each super power's button starts its move on whichever fighter fights (the other is inactive), then empties the bar.
        for (var i = 0; i < hud.PowerButtons.Length; i++)
        {
            var button = hud.PowerButtons[i];
            foreach (var call in powers.Power(i + 1).Calls)
                foreach (var fighter in new[] { male, woman })
                {
                    if (call.Argument is null) button.OnClick.AddBinding(fighter, call.Operation);
                    else button.OnClick.AddBinding(fighter, call.Operation, call.Argument);
                }
            button.OnClick.AddBinding(fight, nameof(GameManager.ResetEnergyButton));
        }
        hud.PauseButton.OnClick.AddBinding(fight, nameof(GameManager.PauseGame));
        Wire(hud.PauseButtons[0], fight, nameof(GameManager.UnPauseGame));
        Wire(hud.PauseButtons[1], fight, nameof(GameManager.RestartMission));
        Wire(hud.PauseButtons[2], fight, nameof(GameManager.GoToMainMenu));
        Wire(hud.WinButtons[0], fight, nameof(GameManager.GoToMainMenu));
        Wire(hud.WinButtons[1], fight, nameof(GameManager.RestartMission));
        Wire(hud.LoseButtons[0], fight, nameof(GameManager.RestartMission));
        Wire(hud.LoseButtons[1], fight, nameof(GameManager.GoToMainMenu));
        Wire(hud.SuperPowerContinue, fight, nameof(GameManager.CloseSuperPowerScreen));
        Keys(hud.PauseScreen, hud.PauseButtons, hud.PauseButtons[0], null);   // Escape there is the pause key's own toggle
        Keys(hud.WinScreen, hud.WinButtons, hud.WinButtons[0], hud.WinButtons[0], hud.SuperPowerScreen);
        Keys(hud.LoseScreen, hud.LoseButtons, hud.LoseButtons[0], hud.LoseButtons[1]);
        Keys(hud.SuperPowerScreen, [hud.SuperPowerContinue], hud.SuperPowerContinue, hud.SuperPowerContinue);
        return fight;
    }

    private static MissionManager Flow(FightHudParts hud, CharacterSaver saver, PlayerControlSideScroller male, PlayerControlSideScroller woman,
        EnemyControllerSideScroller[] enemies, FightContent content, Transform camera)
    {
        var flow = new GameObject("MissionManager").AddComponent<MissionManager>();
        flow.levels = content.MissionTable();
        flow.enemyEasy = enemies[0].GameObject;
        flow.enemyMedium = enemies[1].GameObject;
        flow.enemyHard = enemies[2].GameObject;
        flow.enemyBoss1 = enemies[3].GameObject;
        flow.enemyBoss2 = enemies[4].GameObject;
        flow.enemyBoss3 = enemies[5].GameObject;
        flow.enemyBoss4 = enemies[6].GameObject;
        flow.enemyBoss5 = enemies[7].GameObject;
        flow.blink = hud.Blink;
        flow.getReady = hud.GetReady;
        flow.MissionEnemiesUI = hud.EnemyRow;
        flow.fightImage = hud.FightBanner;
        flow.youWinImage = hud.WinBanner;
        flow.playerPositionDefault = FightStage.PlayerStart;
        flow.CharsDat = saver;
        flow.Maleobj = male.GameObject;
        flow.FemaleObj = woman.GameObject;
        flow.fightCamera = camera;
        return flow;
    }

    private static void Wire(Button button, GameManager fight, string method)
    {
        button.OnClick.AddBinding(fight, method);
        if (SoundController.instance.IsAlive()) button.OnClick.AddBinding(SoundController.instance!, nameof(SoundController.PlayButtonTapSound));
    }

    private static void Keys(GameObject screen, Button[] buttons, Button first, Button? last, params GameObject[] above)
    {
        var keys = screen.AddComponent<ScreenKeys>();
        keys.buttons = buttons;
        keys.first = first;
        keys.last = last;
        keys.above = above;
    }

    private static GameObject MainCamera()
    {
        var obj = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = FightStage.FightCameraStart;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = FightStage.FightViewHalfHeight;
        camera.BackgroundColor = Color.Black;
        return obj;
    }

    /// <summary>
    /// A fight started straight from the command line finds no game state from the menus: it gets one that
    /// plays this level's mission <see cref="FightStart.Mission"/> with the hero of <see cref="FightStart.Hero"/>.
    /// </summary>
    /// <returns>The game state the fight will find (a new one wakes only with the scene).</returns>
    private static SingletonManager EnsureGameState(int level, FightContent content)
    {
        if (SingletonManager.instance.IsAlive()) return SingletonManager.instance!;
        var state = new GameObject("GameState").AddComponent<SingletonManager>();
        state.content = GameStateContent.Shipped;
        var mission = Math.Clamp(FightStart.Mission, 1, SettingKeys.MissionsPerLevel);
        state.currentLevelNumber = level;
        state.currentMissionNumber = mission;
        state.CoinsToWin = content.Level(level).Missions[mission - 1].Coins;
        // Started without the menu (--scene LevelN), the way back still leads to this level's mission list.
        state.loadMissionMenuOnStart = true;
        var roster = RosterFile.LoadOrKeep(Engine.Require().Files, null);
        var slot = FightStart.Hero ?? FirstHero(roster);
        if (slot is not { } k) return state;
        state.CurrentEditAddIndex = k;
        state.heroIndex = k;
        return state;
    }

    /// <summary>
    /// The hero the game state sends into this fight (slot <c>CurrentEditAddIndex</c>, which the menus keep equal
    /// to <c>heroIndex</c>), read from the roster file as the scene's roster holder will read it: false when that
    /// cannot be told for sure (the two slots differ), else true with the hero or null for none.
    /// </summary>
    private static bool HeroOfTheFight(out PlayerHeroData? hero)
    {
        hero = null;
        var state = SingletonManager.instance;
        if (!state.IsAlive()) return true;
        var roster = RosterFile.LoadOrKeep(Engine.Require().Files, null);
        var k = state!.CurrentEditAddIndex;
        var record = roster.heros is { } heros && k >= 0 && k < heros.Count ? heros[k] : null;
        if (record is not null && state.heroIndex != k) return false;
        hero = record is null || string.IsNullOrEmpty(record.HeroName) ? null : record;
        return true;
    }

    private static int? FirstHero(PlayerList? roster)
    {
        if (roster?.heros is not { } heros) return null;
        for (var i = 0; i < heros.Count; i++)
            if (!string.IsNullOrEmpty(heros[i]?.HeroName)) return i;
        return null;
    }

    private static void EnsureSounds()
    {
        if (!SoundController.instance.IsAlive()) GameSoundsKit.AddSoundController();
    }
}

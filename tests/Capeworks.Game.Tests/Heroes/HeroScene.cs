/*
 * Boots a small menu scene in a headless engine so that hero tests can drive the components and
 * look at what they leave on screen and on disk. Open starts the host, lets the caller put files
 * in place, boots the scene, which runs Build, and steps one frame. Build creates the components,
 * wires their references to one another and ends with the caller's configure action. The component
 * properties stay null until Build has run. Disposing the scene disposes its host.
 */
using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Game.Services;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>
/// The menu's hero pieces in the headless host: the game state, a menu manager with the six slot
/// labels and create buttons, the level controller with five level records, the two models (the male
/// one shown), the roster holder, the snapshot component with six slot pictures and a camera.
/// </summary>
internal sealed class HeroScene : IDisposable
{
    private HeroScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public FileStorage Files => Host.Engine.Files;

    public SingletonManager State { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    public LevelController Progress { get; private set; } = null!;

    public FixtureModel Male { get; private set; } = null!;

    public FixtureModel Woman { get; private set; } = null!;

    public CharacterSaver Saver { get; private set; } = null!;

    public ScreenShot Shots { get; private set; } = null!;

    public Sprite Placeholder { get; } = Sprite.FromTexture(new Texture2D(2, 2));

    /// <summary>
    /// Copied from the host on each read, so a list kept from earlier does not gain the lines
    /// logged later.
    /// </summary>
    public List<string> Log => [.. Host.LogLines];

    /// <summary>
    /// Opens the scene and runs its first frame. <paramref name="files"/> runs on the data folder before the
    /// scene is built (a roster saved earlier); <paramref name="configure"/> once it is built, before it wakes.
    /// </summary>
    public static HeroScene Open(Action<FileStorage>? files = null, Action<HeroScene>? configure = null)
    {
        // The lambda needs the scene and the scene needs the host, so the lambda captures this
        // variable and reads it when the scene is built. It must be assigned before Boot;
        // otherwise Build would be called on null.
        HeroScene? scene = null;
        var host = TestHosts.Start(new SceneBuildList().Add("Heroes", _ => scene!.Build(configure)));
        scene = new HeroScene(host);
        files?.Invoke(host.Engine.Files);
        // Capture starts before the boot, so Log also has what is written while the scene is built
        // and wakes.
        host.Engine.Log.StartCapture();
        host.Engine.Boot("Heroes");
        host.Step();
        return scene;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>The roster as the file holds it.</summary>
    public PlayerList? SavedRoster() => RosterFile.TryLoad(Files) is { Success: true } r ? r.Roster : null;

    public GameObject CreateButton(int slot) => Ui.headquartersCreateSuperheroButtons[slot]!;

    public Text Label(int slot) => Ui.playerName[slot]!;

    public Image Picture(int slot) => Shots.heroSprites[slot]!.GetComponent<Image>()!;

    /// <summary>Shows the woman model instead of the male one, as the gender choice does.</summary>
    public void ShowWoman()
    {
        // The visible model and the menu's gender string are separate states and have to change
        // together; the frame after them lets the components run with both in place.
        Male.Root.SetActive(false);
        Woman.Root.SetActive(true);
        Ui.characterGender = "female";
        Step();
    }

    public void Dispose() => Host.Dispose();

    private void Build(Action<HeroScene>? configure)
    {
        State = new GameObject("GameState").AddComponent<SingletonManager>();
        new GameObject("Ads").AddComponent<AdsManager>();
        Ui = new GameObject("UIManager").AddComponent<UIManager>();
        Ui.characterGender = "male";
        // One index ties label, create button and, further down, picture to slot k, counted from
        // 0. The two lists are filled by Add, so leaving a slot out would shift the ones after it.
        for (var k = 0; k < ScreenShot.SlotCount; k++)
        {
            var label = new GameObject("PlayerName" + k).AddComponent<Text>();
            label.Value = "Player";
            label.GameObject.SetActive(false);
            Ui.playerName.Add(label);
            Ui.headquartersCreateSuperheroButtons.Add(new GameObject("Create" + k));
        }
        Ui.HQDeleteButton = new GameObject("HQDelete");
        Ui.HQEditButton = new GameObject("HQEdit");
        Ui.ActionButton = new GameObject("Action");

        Progress = new GameObject("LevelController").AddComponent<LevelController>();
        for (var level = 1; level <= SettingKeys.LevelCount; level++) Progress._levels.Add(LevelRecord(level));

        Male = FixtureModel.Build("PlayerModel", woman: false);
        Woman = FixtureModel.Build("WomanPlayerModel", woman: true);
        Woman.Root.SetActive(false);
        Ui.playerObject = Male.Root;
        Ui.womanDresser = Woman.Dresser;

        Saver = new GameObject("CharacterSaver").AddComponent<CharacterSaver>();
        Saver.MaleCharacter = Male.Root;
        Saver.FemaleCharacter = Woman.Root;
        Saver.MalePlayerData = Male.Data;
        Saver.FemalePlayerData = Woman.Data;
        Saver.FemaleHeads = [.. Enumerable.Range(1, FixtureModel.PiecesPerGroup).Select(n => Woman.Piece(0, n))];
        Saver.FemaleHair = Woman.OwnHair;
        Saver.WomanNewDresser = Woman.Dresser;
        Male.Data.SaverDataSource = Saver;
        Woman.Data.SaverDataSource = Saver;

        Shots = new GameObject("ScreenShot").AddComponent<ScreenShot>();
        for (var k = 0; k < ScreenShot.SlotCount; k++)
        {
            var picture = new GameObject("HeroPicture" + k, new RectTransform());
            // The pictures share this one sprite object, so a test can tell by reference whether a
            // picture was changed.
            picture.AddComponent<Image>().Sprite = Placeholder;
            Shots.heroSprites[k] = picture;
        }
        Shots.HeroImageHolder = Placeholder;
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        Shots.mainCamera = camera;
        // Runs last, when the references above are set, so a test can replace any of them before
        // the first frame.
        configure?.Invoke(this);
    }

    public static Levels LevelRecord(int level)
    {
        var record = new Levels { _isLevelUnLocked = SettingKeys.LevelUnlocked(level) };
        // Missions and levels count from 1 in the setting keys, the arrays from 0: for level 2,
        // mission 1 fills index 0 with what the keys give for (2, 1).
        for (var m = 1; m <= Levels.MissionCount; m++)
        {
            record._missionLockedState[m - 1] = SettingKeys.MissionLockedState(level, m);
            record._isMissionPlayed[m - 1] = SettingKeys.MissionPlayed(level, m);
            record._isMissionItemPurchased[m - 1] = SettingKeys.MissionItemPurchased(level, m);
        }
        return record;
    }
}

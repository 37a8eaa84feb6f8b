using System.Globalization;
using Capeworks.Game.Content;
using Capeworks.Game.GameState;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// The play menu's own wiring around the level controller and the menu manager: what a press on a
/// level card, a mission row, the details' start or the back button does as a whole. It shows the
/// stored progress as it is (locks, the missions won, the level's count), never what it should be,
/// so bad stored progress shows and nothing breaks. Each mission row starts from its plain look
/// before the controller marks the missions won, so a level's list never shows another's.
/// </summary>
public sealed class PlayMenu : Component
{
    public static PlayMenu? instance;

    public UIManager? ui;
    public LevelController? levels;
    public MenuContent? content;

    /// <summary>Per level: the card's lock (a button of its own, which tells how the level opens).</summary>
    public GameObject?[] levelLocks = new GameObject?[SettingKeys.LevelCount];

    /// <summary>Per level: the card's "n of 10 won" line.</summary>
    public Text?[] levelProgress = new Text?[SettingKeys.LevelCount];

    /// <summary>The plain look of a mission row not won yet: missions 1..9, and the boss mission.</summary>
    public Sprite? missionImage;
    public Sprite? bossMissionImage;

    public Text? missionCount;

    /// <summary>The pop-up a locked level's card shows.</summary>
    public GameObject? levelLockedPopUp;

    public Text? detailsTitle;
    public Text? detailsLevel;
    public Text? detailsReward;
    public Text? detailsState;
    public Image? detailsPicture;
    public Text? detailsPrize;
    public Button? detailsStart;

    /// <summary>What the details say a mission wins: the gear piece of each mission, the super power of the boss.</summary>
    public Func<int, int, (Sprite? Picture, string Name)>? prizeOf;

    private bool _rowsStale;

    static PlayMenu() => StaticResets.Register(static () => instance = null);

    protected override void Awake() => instance = this;

    /// <summary>The mission list was shown: its rows follow once the controller has set its buttons (this frame, whoever opened it).</summary>
    public void MissionListShown() => _rowsStale = true;

    protected override void LateUpdate()
    {
        if (!_rowsStale || ui?.MissionMissionsMenu is not { ActiveInHierarchy: true }) return;
        _rowsStale = false;
        var state = SingletonManager.instance;
        if (state.IsAlive()) RefreshMissionRows(state!.currentLevelNumber);
        if (ui.MissionsPopUpMenu is not { ActiveSelf: true } && !AnyChestShown()) FocusOn(NextMission());
    }

    private bool AnyChestShown() => ui?.openChests.Any(c => c is { ActiveInHierarchy: true }) ?? false;

    private Button?[] LevelButtons => levels?.levelsBtns ?? [];

    private Button?[] MissionButtons => levels?.missionsBtns ?? [];

    /// <summary>The level list as it shows: the buttons from the store, the locks over closed levels, each level's count.</summary>
    public void RefreshLevels()
    {
        if (levels is null) return;
        levels.CheckForLevelBtnsImages(levels.levelsBtns);
        for (var l = 1; l <= SettingKeys.LevelCount; l++)
        {
            var open = At(LevelButtons, l - 1)?.Interactable ?? false;
            if (At(levelLocks, l - 1) is { } lockObj) lockObj.SetActive(!open);
            if (At(levelProgress, l - 1) is { } label)
                label.Value = open ? $"{Won(l)} of {SettingKeys.MissionsPerLevel} missions won" : "Locked";
        }
    }

    /// <summary>A level card: its mission list, titled with the level's name.</summary>
    public void ChooseLevel(int level)
    {
        if (ui is null || levels is null || level < 1 || level > SettingKeys.LevelCount) return;
        if (!(At(LevelButtons, level - 1)?.Interactable ?? false))
        {
            ShowLevelLocked(level);
            return;
        }
        ui.PlayButtonTapSound();
        ShowMissions(level);
        ui.OpenMissionsInLevelMenu();
        FocusOn(NextMission());
    }

    /// <summary>The mission list of <paramref name="level"/> from the store (also the way back from a fight shows it).</summary>
    public void ShowMissions(int level)
    {
        if (ui is null || levels is null) return;
        var buttons = MissionButtons;
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i]?.GameObject.GetComponent<Image>() is { } image) image.Sprite = i == buttons.Length - 1 ? bossMissionImage : missionImage;
        levels.CheckForMissionsBtnImages(level);
        if (content is not null && level >= 1 && level <= content.Levels.Count) ui.MissionNameIs(content.Levels[level - 1].Name);
        RefreshMissionRows(level);
    }

    /// <summary>Marks each mission row locked, open or won, by what the controller made of it and the store.</summary>
    public void RefreshMissionRows(int level)
    {
        var buttons = MissionButtons;
        var record = Record(level);
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button) continue;
            // A list with no level behind it (a return from a fight with no level chosen) starts nothing.
            if (record is null) button.Interactable = false;
            var won = record is not null && i < record._isMissionPlayed.Length && Settings.GetInt(record._isMissionPlayed[i]) == 1;
            var open = button.Interactable;
            button.Transform.Find("Lock")?.GameObject.SetActive(!open);
            button.Transform.Find("Won")?.GameObject.SetActive(open && won);
            button.Transform.Find("Open")?.GameObject.SetActive(open && !won);
            Dim(button, !open);
            if (record is null) continue;
            if (Label(button, "Description") is { } what) what.Value = i < record._levelDescription.Length ? record._levelDescription[i] ?? "" : "";
            if (Label(button, "Reward") is { } coins)
                coins.Value = i < record._missionCoinsWin.Length ? record._missionCoinsWin[i].ToString(CultureInfo.InvariantCulture) : "";
        }
        if (missionCount is not null && record is null) missionCount.Value = "";
        else if (missionCount is not null)
            missionCount.Value = $"LEVEL {level.ToString(CultureInfo.InvariantCulture)}   {Won(level)} of {SettingKeys.MissionsPerLevel} won";
    }

    /// <summary>A mission row: the mission chosen, its details shown.</summary>
    public void ChooseMission(int mission)
    {
        if (ui is null || levels is null) return;
        ui.PlayButtonTapSound();
        levels.AssignMissionValue(mission);
        ui.AssignMissionDescription();
        var state = SingletonManager.instance;
        var level = state.IsAlive() ? state!.currentLevelNumber : 1;
        FillDetails(level, mission, state.IsAlive() ? state!.CoinsToWin : 0);
        ui.OpenDetailsOfMission();
        FocusOn(detailsStart);
    }

    private void FillDetails(int level, int mission, int reward)
    {
        var boss = mission == SettingKeys.MissionsPerLevel;
        if (detailsTitle is not null) detailsTitle.Value = boss ? "BOSS MISSION" : $"MISSION {mission.ToString(CultureInfo.InvariantCulture)}";
        if (detailsLevel is not null)
            detailsLevel.Value = content is not null && level >= 1 && level <= content.Levels.Count
                ? $"LEVEL {level.ToString(CultureInfo.InvariantCulture)}   {content.Levels[level - 1].Name.ToUpperInvariant()}"
                : "";
        if (detailsReward is not null) detailsReward.Value = reward.ToString(CultureInfo.InvariantCulture);
        var record = Record(level);
        var won = record is not null && mission >= 1 && mission <= record._isMissionPlayed.Length && Settings.GetInt(record._isMissionPlayed[mission - 1]) == 1;
        if (detailsState is not null) detailsState.Value = won ? "Won already: play it again for the coins." : "";
        var prize = prizeOf?.Invoke(level, mission);
        if (detailsPicture is not null)
        {
            detailsPicture.Sprite = prize?.Picture;
            detailsPicture.GameObject.SetActive(prize?.Picture is not null);
        }
        if (detailsPrize is not null) detailsPrize.Value = prize?.Name ?? "";
    }

    /// <summary>The details' start: the loading overlay, then the level's fight.</summary>
    public void StartMission()
    {
        if (levels is null || ui is null) return;
        if (ui.Loading is { ActiveSelf: true }) return;
        ui.PlayButtonTapSound();
        levels.loadLevel();
    }

    /// <summary>Back (the button, Escape, B): the details close first, then the mission list, then the play menu.</summary>
    public void Back()
    {
        if (ui is null) return;
        if (ui.Loading is { ActiveSelf: true }) return;
        if (levelLockedPopUp is { ActiveSelf: true } locked)
        {
            locked.SetActive(false);
            return;
        }
        if (ui.MissionsPopUpMenu is { ActiveSelf: true })
        {
            ui.CloseDetailsOfMission();
            var state = SingletonManager.instance;
            FocusOn(state.IsAlive() ? At(MissionButtons, state!.currentMissionNumber - 1) : null);
            return;
        }
        if (ui.MissionMissionsMenu is { ActiveSelf: true })
        {
            ui.CloseMissionsInLevelMenu();
            RefreshLevels();
            var state = SingletonManager.instance;
            FocusOn(state.IsAlive() ? At(LevelButtons, state!.currentLevelNumber - 1) : null);
            return;
        }
        ui.ClosePlayMenuAndBackToMainMenu();
    }

    public void CloseLevelLocked() => levelLockedPopUp?.SetActive(false);

    private void ShowLevelLocked(int level)
    {
        if (levelLockedPopUp is null) return;
        var name = content is not null && level - 1 < content.Levels.Count ? content.Levels[level - 1].Name : "this level";
        var previous = content is not null && level >= 2 ? content.Levels[level - 2].Name : "the level before";
        PopUpTexts.Fill(levelLockedPopUp, "LEVEL LOCKED", $"Win the boss mission of {previous} to open {name}.");
        levelLockedPopUp.SetActive(true);
        Debug.Log($"Level {level.ToString(CultureInfo.InvariantCulture)} is locked");
    }

    /// <summary>The mission a player most likely wants next: the first open one not won, else the first.</summary>
    private Selectable? NextMission()
    {
        var buttons = MissionButtons;
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i] is { Interactable: true } b && !(b.Transform.Find("Won")?.GameObject.ActiveSelf ?? false)) return b;
        return At(buttons, 0);
    }

    private int Won(int level)
    {
        var record = Record(level);
        return record is null ? 0 : record._isMissionPlayed.Count(k => !string.IsNullOrEmpty(k) && Settings.GetInt(k) == 1);
    }

    private Levels? Record(int level) => levels is not null && level >= 1 && level <= levels._levels.Count ? levels._levels[level - 1] : null;

    /// <summary>A locked row's words and pictures fade behind its lock; an open row's show in full.</summary>
    private static void Dim(Button row, bool locked)
    {
        var lockIcon = row.Transform.Find("Lock")?.GameObject;
        foreach (var g in row.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (g.GameObject == row.GameObject || g.GameObject == lockIcon) continue;
            g.Color = g.Color.WithAlpha(locked ? LockedAlpha : 1f);
            if (g is Image { OutlineWidth: > 0 } framed) framed.OutlineColor = framed.OutlineColor.WithAlpha(locked ? LockedAlpha : 1f);
        }
    }

    public const float LockedAlpha = 0.4f;

    private static Text? Label(Button button, string name) => button.Transform.Find(name)?.GameObject.GetComponent<Text>();

    private static void FocusOn(Selectable? target)
    {
        if (target is not null) EventSystem.Current?.Focus.Focus(target);
    }

    private static T? At<T>(T?[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;
}

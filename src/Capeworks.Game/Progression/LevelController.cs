using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Progression;

/// <summary>
/// The main menu's level controller. It writes the starting progress on the very first run, names
/// the settings keys of every level and mission in its <see cref="Levels"/> records, sets the level
/// and mission buttons from the stored state and loads the chosen fight. Other subsystems read the
/// records through <see cref="instance"/>, also after the menu scene has gone, so a controller
/// destroyed with an earlier scene still answers until the next one takes over.
/// </summary>
public sealed class LevelController : Component
{
    public const float LoadLevelDelay = 0.4f;

    public static LevelController? instance;

    /// <summary>One record per level, index L − 1 for level L.</summary>
    public List<Levels> _levels = [];

    public string[] characterNames = [];

    public string isLevelUnLocked = "";
    public string missionLockedState = "";
    public string isMissionPlayed = "";
    public string isMissionItemPurchased = "";
    private string isOpenChestUnlockingAvailable = "";
    private string characterSlotLength = "";
    public string currentMissionsUnlockedAndPlayedToo = "";
    private string characterSlotOccupied = "";

    public Sprite? missionCompletedImage;
    public Sprite? missionNotCompletedImage;
    public Sprite? bossMissionCompletedImage;

    /// <summary>One button per level, index L − 1.</summary>
    public Button?[] levelsBtns = [];

    /// <summary>The ten mission buttons of the mission list, index M − 1.</summary>
    public Button?[] missionsBtns = [];

    /// <summary>Set in the scene: start every main menu from a wiped store (a debugging switch).</summary>
    public bool isResetStoredSettings;

    public LevelController()
    {
        isLevelUnLocked = SettingKeys.IsLevelUnLockedBase;
        missionLockedState = SettingKeys.MissionLockedStateBase;
        isMissionPlayed = SettingKeys.IsMissionPlayedBase;
        isMissionItemPurchased = SettingKeys.IsMissionItemPurchasedBase;
        isOpenChestUnlockingAvailable = SettingKeys.IsOpenChestUnlockingAvailable;
        characterSlotLength = SettingKeys.CharacterSlotLength;
        currentMissionsUnlockedAndPlayedToo = SettingKeys.CurrentMissionsUnlockedAndPlayedToo;
        characterSlotOccupied = SettingKeys.CharacterSlotOccupied;
    }

    static LevelController() => StaticResets.Register(static () => instance = null);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        if (isResetStoredSettings) Settings.DeleteAll();
        if (!Settings.HasKey(SettingKeys.GamePlayingFirstTime)) Settings.SetInt(SettingKeys.GamePlayingFirstTime, 0);
    }

    protected override void Start()
    {
        if (Settings.GetInt(SettingKeys.GamePlayingFirstTime) == 0) WriteFirstRunProgress();
        AssignStoredValuesToVariablesOnStartUp();
    }

    /// <summary>The progress of a new installation: level 1 open, the first mission of every level open, nothing played or bought.</summary>
    public void WriteFirstRunProgress()
    {
        Settings.SetInt(characterSlotLength, 1);
        Settings.SetInt(isOpenChestUnlockingAvailable, 0);
        Settings.SetInt(SettingKeys.GamePlayingFirstTime, 1);
        Settings.SetInt(characterSlotOccupied, 0);
        Settings.SetInt(SettingKeys.UnlockChestNumberIs, 0);
        Settings.SetInt(currentMissionsUnlockedAndPlayedToo, 1);
        for (var l = 1; l <= SettingKeys.LevelCount; l++) Settings.SetInt(SettingKeys.LevelKey(isLevelUnLocked, l), l == 1 ? 1 : 0);
        for (var m = 1; m <= SettingKeys.MissionsPerLevel; m++)
        {
            for (var l = 1; l <= SettingKeys.LevelCount; l++)
            {
                Settings.SetInt(SettingKeys.MissionKey(missionLockedState, l, m), m == 1 ? 1 : 0);
                Settings.SetInt(SettingKeys.MissionKey(isMissionPlayed, l, m), 0);
                Settings.SetInt(SettingKeys.MissionKey(isMissionItemPurchased, l, m), 0);
            }
        }
    }

    /// <summary>Names every level's and mission's keys in the records, then refreshes the level buttons.</summary>
    public void AssignStoredValuesToVariablesOnStartUp()
    {
        var levels = Math.Min(SettingKeys.LevelCount, _levels.Count);
        if (levels < SettingKeys.LevelCount) Debug.Log($"The level controller has {_levels.Count} level records; the game needs {SettingKeys.LevelCount}");
        for (var l = 1; l <= levels; l++) _levels[l - 1]._isLevelUnLocked = SettingKeys.LevelKey(isLevelUnLocked, l);
        for (var l = 1; l <= levels; l++)
        {
            var record = _levels[l - 1];
            for (var m = 1; m <= SettingKeys.MissionsPerLevel; m++)
            {
                if (m > record._missionLockedState.Length || m > record._isMissionPlayed.Length || m > record._isMissionItemPurchased.Length) break;
                record._missionLockedState[m - 1] = SettingKeys.MissionKey(missionLockedState, l, m);
                record._isMissionPlayed[m - 1] = SettingKeys.MissionKey(isMissionPlayed, l, m);
                record._isMissionItemPurchased[m - 1] = SettingKeys.MissionKey(isMissionItemPurchased, l, m);
            }
        }
        CheckForLevelBtnsImages(levelsBtns);
    }

    /// <summary>A level button is interactable when its level is unlocked; the first always is.</summary>
    public void CheckForLevelBtnsImages(Button?[] buttons)
    {
        if (buttons is null) return;
        for (var i = 0; i < _levels.Count && i < buttons.Length; i++)
            if (buttons[i] is { } b) b.Interactable = Settings.GetInt(_levels[i]._isLevelUnLocked) != 0;
        if (buttons.Length > 0 && buttons[0] is { } first) first.Interactable = true;
    }

    /// <summary>Remembers level <paramref name="levelId"/> and sets its ten mission buttons from the stored progress.</summary>
    public void CheckForMissionsBtnImages(int levelId)
    {
        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.currentLevelNumber = levelId;
        if (levelId < 1 || levelId > _levels.Count)
        {
            Debug.Log($"Level {levelId} has no record; its missions are not shown");
            return;
        }
        var record = _levels[levelId - 1];
        for (var i = 0; i < record._missionLockedState.Length && i < missionsBtns.Length; i++)
        {
            if (missionsBtns[i] is not { } button) continue;
            button.Interactable = Settings.GetInt(record._missionLockedState[i]) == 1;
            if (Settings.GetInt(record._isMissionPlayed[i]) == 1 && button.GameObject.GetComponent<Image>() is { } image)
                image.Sprite = i == 9 ? bossMissionCompletedImage : missionCompletedImage;
        }
        if (missionsBtns.Length > 0 && missionsBtns[0] is { } first) first.Interactable = true;

        if (Settings.GetInt(isOpenChestUnlockingAvailable) == 1)
        {
            var chests = UIManager.instance?.openChests;
            var k = state.IsAlive() ? state!.unlockChestNumberIs : 0;
            if (chests is not null && k >= 0 && k < chests.Count) chests[k]?.SetActive(true);
            Settings.SetInt(isOpenChestUnlockingAvailable, 0);
        }
    }

    /// <summary>Remembers mission <paramref name="index"/> of the current level and its reward.</summary>
    public void AssignMissionValue(int index)
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive()) return;
        state!.currentMissionNumber = index;
        var l = state.currentLevelNumber - 1;
        if (l >= 0 && l < _levels.Count && index >= 1 && index <= _levels[l]._missionCoinsWin.Length)
            state.CoinsToWin = _levels[l]._missionCoinsWin[index - 1];
        else Debug.Log($"Mission {index} of level {state.currentLevelNumber} has no reward; the reward stays {state.CoinsToWin}");
    }

    public void loadLevel()
    {
        var loading = UIManager.instance?.Loading;
        if (loading.IsAlive()) loading!.SetActive(true);
        Invoke(nameof(LoadLevelAfterDelay), LoadLevelDelay);
    }

    public void LoadLevelAfterDelay()
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive()) return;
        state!.loadMissionMenuOnStart = true;
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(state.currentLevelNumber));
    }

    public void UnlockThisLevel(int levelId)
    {
        if (levelId < 1 || levelId > _levels.Count) return;
        var key = _levels[levelId - 1]._isLevelUnLocked;
        Settings.SetInt(key, 1);
        Debug.Log("Level" + levelId.ToString(CultureInfo.InvariantCulture) + "=" + Settings.GetInt(key).ToString(CultureInfo.InvariantCulture));
        Settings.SetInt(characterSlotLength, Settings.GetInt(characterSlotLength) + 1);
        AssignStoredValuesToVariablesOnStartUp();
    }
}

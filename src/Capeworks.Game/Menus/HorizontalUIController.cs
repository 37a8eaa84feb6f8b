/*
 * Switches the main menu between its panels and moves the curtain that belongs to each. A guarded
 * press stops while a save button shows: the pop-up opens, the press's number goes into
 * saveAlertCounter, and CallLastCalledFunction later turns that number back into a call. A press
 * let through marks its button, hides other panels, sends the curtains up and then brings its own
 * down. The daily reward runs apart from this, through the timer and a subscription to the
 * advertising controller that ends on payment or destruction.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Menus;

/// <summary>
/// The main menu bar: create, headquarters, leaderboard, store, achievements and fight, each with
/// its panel behind the curtains of a mask. A press highlights its button, shows its panel and
/// hides the others, unless the creator holds an unsaved hero: then the save pop-up shows and the
/// press is remembered, to be repeated once the hero is saved or dropped.
/// </summary>
public sealed class HorizontalUIController : Component
{
    public const string UpState = "Up";
    public const string DownState = "Down";
    public const string ClickTrigger = "ButtonClicked";

    public static HorizontalUIController? instance;

    /// <summary>
    /// Highlight stores the marks it has just switched on here, so that the next press can switch
    /// them off; if either is null, neither is switched off.
    /// </summary>
    public GameObject? lastSelectedGlow;
    public GameObject? lastSelectedTextPressed;
    /// <summary>
    /// Curtains are found by child index, so the order of the children matters: 0 create, 1 gear
    /// selection, 3 store, 4 achievements, 5 fight, 7 headquarters, 8 leaderboard.
    /// </summary>
    public GameObject? Mask;
    public GameObject? Create;
    public GameObject? HQ;
    public GameObject? Fight;
    public GameObject? Store;
    public GameObject? Achievements;
    public GameObject? LeaderBoard;
    public GameObject? LeaderBoardPanel;
    public GameObject? SaveButton;
    public GameObject? savePopUp;
    /// <summary>
    /// This list and the next two are indexed by button number, which is not the curtain number:
    /// headquarters is button 1 but curtain 7, the leaderboard button 2 but curtain 8.
    /// </summary>
    public List<GameObject?> buttonsSelectedGlow = [];
    public List<GameObject?> buttonsSelectedText = [];
    public List<GameObject?> buttonsSelected = [];
    public List<GameObject?> buttonsSaveInThisSlot = [];
    public GameObject? CreateHero;
    public GameObject? SelectGear;
    public GameObject? WomanSelectGear;
    /// <summary>
    /// Number of the press the guard last stopped. It is not cleared after use, and 0 or 1 leads to
    /// headquarters.
    /// </summary>
    private int saveAlertCounter;

    static HorizontalUIController() => StaticResets.Register(static () => instance = null);

    protected override void Start()
    {
        // A live earlier bar keeps its place and this object goes; an instance that is null or no
        // longer alive is replaced by this one.
        if (instance.IsAlive() && instance != this) Destroy(GameObject);
        else instance = this;
        Settings.SetInt(SettingKeys.CurrentEditAddIndex, SettingKeys.EditAddIndexAtStart);
        hqPressed();
    }

    public void hqPressed()
    {
        // Only the creator's save button is checked here, so a save-to-this-slot button showing
        // does not hold this press back, as it would in Guarded.
        if (SaveButton is not null && SaveButton.ActiveSelf)
        {
            ShowSavePopUp(1);
            return;
        }
        Highlight(1);
        var ui = UIManager.instance;
        if (ui.IsAlive()) ui!.OpenHQMenu();
        // The button is marked and OpenHQMenu called even when the panel already shows; only the
        // panel and curtain changes are skipped.
        if (HQ is null || HQ.ActiveInHierarchy) return;
        AllCurtains(UpState);
        Hide(Create, Fight, Store, Achievements, LeaderBoard, LeaderBoardPanel);
        HQ.SetActive(true);
        Curtain(7, DownState);
    }

    public void storePressed()
    {
        if (Guarded(3)) return;
        Highlight(3);
        Switch(Store, 3, Create, HQ, Fight, Store, Achievements, LeaderBoard, LeaderBoardPanel);
    }

    public void achievementsPressed()
    {
        if (Guarded(4)) return;
        Highlight(4);
        Switch(Achievements, 4, Create, HQ, Fight, Store, Achievements, LeaderBoard, LeaderBoardPanel);
    }

    public void FightPressed()
    {
        if (Guarded(2)) return;
        Highlight(5, fight: true);
        if (Fight is null || Fight.ActiveInHierarchy) return;
        Hide(Create, HQ, Fight, Store, Achievements, LeaderBoard, LeaderBoardPanel);
        AllCurtains(UpState);
        if (Fight.Transform.ChildCount > 1)
        {
            // The fight panel opens on its first child, whatever was showing when it was last
            // left.
            Fight.Transform.GetChild(0).GameObject.SetActive(true);
            Fight.Transform.GetChild(1).GameObject.SetActive(false);
        }
        Fight.SetActive(true);
        Curtain(5, DownState);
    }

    public void LeaderBoardPressed()
    {
        if (Guarded(2)) return;
        Highlight(2);
        Switch(LeaderBoard, 8, Create, HQ, Fight, Store, Achievements);
    }

    /// <summary>Shows the create panel for the hero of headquarters slot <paramref name="index"/>.</summary>
    public void CreatePressed(int index)
    {
        // With the panel already showing, the method ends here and the slot index below is not
        // stored; MenuFlow.CreateInSlot therefore also stores it itself.
        if (Create is null || Create.ActiveInHierarchy) return;
        Hide(HQ, Fight, Store, Achievements, LeaderBoard, LeaderBoardPanel);
        AllCurtains(UpState);
        // Every child goes off before the first comes on; in the other order the loop would hide
        // the child just shown.
        foreach (var child in Create.Transform.Children) child.GameObject.SetActive(false);
        if (Create.Transform.ChildCount > 0) Create.Transform.GetChild(0).GameObject.SetActive(true);
        Create.SetActive(true);
        Curtain(0, DownState);
        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.CurrentEditAddIndex = index;
        Settings.SetInt(SettingKeys.CurrentEditAddIndex, index);
    }

    public void BackPressed() => Back(SelectGear);

    public void WomanBackPressed() => Back(WomanSelectGear);

    public void CallLastCalledFunction()
    {
        // The repeated press meets its guard again, so the save buttons must be hidden before this
        // call, as MenuFlow.DiscardAndRepeatPress does; otherwise the pop-up would simply return.
        switch (saveAlertCounter)
        {
            case 2: FightPressed(); break;
            case 3: storePressed(); break;
            case 4: achievementsPressed(); break;
            case 5: BackPressed(); break;
            default: hqPressed(); break;
        }
    }

    public void HideSaveToThisSlot()
    {
        for (var i = 0; i < 6 && i < buttonsSaveInThisSlot.Count; i++) buttonsSaveInThisSlot[i]?.SetActive(false);
    }

    public void dailyRewardPress()
    {
        var timer = GameState.Timer.instance;
        if (timer.IsAlive() && timer!.rTime > 0)
        {
            // Cutting off the prefix relies on the check above: with 3661 seconds left Caption
            // gives "NEXT IN 01:01:01" and "01:01:01" remains, but at zero it would return the
            // ready text, which has no such prefix.
            Debug.Log("The daily reward is back in " + DailyRewardLabel.Caption(timer.rTime)[DailyRewardLabel.WaitPrefix.Length..]);
            return;
        }
        // The daily reward is a rewarded video (it used to ask for an interstitial, which pays nothing).
        var ads = AdsManager.AdController;
        if (!ads.IsAlive())
        {
            Debug.Log("No video ads on this platform; the daily reward waits for its timer");
            return;
        }
        // Pressing again before a payment must not subscribe twice, or a single payment would run
        // DailyRewardPaid twice.
        if (!_awaitingDailyReward)
        {
            ads!.RewardPaid += DailyRewardPaid;
            _awaitingDailyReward = true;
            _dailyRewardAds = ads;
        }
        ads!.ShowRewardedVideo();
    }

    private bool _awaitingDailyReward;
    /// <summary>
    /// The controller subscribed to is kept, so that unsubscribing reaches the same object even if
    /// AdsManager.AdController has changed since.
    /// </summary>
    private AdsManager? _dailyRewardAds;

    // Collected: the next daily reward waits 24 hours from now. A skipped video starts no wait.
    private void DailyRewardPaid(int coins)
    {
        // Unsubscribing first makes this a single-use handler: a later payment does not restart
        // the wait unless the daily reward was pressed again.
        StopAwaitingDailyReward();
        var timer = GameState.Timer.instance;
        if (timer.IsAlive()) timer!.SaveTime();
        Debug.Log($"Daily reward collected ({coins} coins); the next one in 24 hours");
    }

    private void StopAwaitingDailyReward()
    {
        if (_dailyRewardAds is not null) _dailyRewardAds.RewardPaid -= DailyRewardPaid;
        _dailyRewardAds = null;
        _awaitingDailyReward = false;
    }

    /// <summary>
    /// Without this the controller's event would still refer to the destroyed bar and call it on
    /// the next payment.
    /// </summary>
    protected override void OnDestroy() => StopAwaitingDailyReward();

    private void Back(GameObject? gearSelection)
    {
        if (Guarded(5)) return;
        Curtain(0, DownState);
        Curtain(1, UpState);
        CreateHero?.SetActive(true);
        gearSelection?.SetActive(false);
    }

    /// <summary>The full unsaved-work guard: the creator's save button or a save-to-this-slot button showing.</summary>
    private bool Guarded(int remembered)
    {
        var pending = SaveButton is not null && SaveButton.ActiveSelf;
        // The search ends at the first button showing, and is limited both to six slots and to the
        // length of the list, whose entries may be null.
        for (var i = 0; !pending && i < 6 && i < buttonsSaveInThisSlot.Count; i++)
            pending = buttonsSaveInThisSlot[i] is { } b && b.ActiveSelf;
        if (!pending) return false;
        ShowSavePopUp(remembered);
        return true;
    }

    private void ShowSavePopUp(int remembered)
    {
        savePopUp?.SetActive(true);
        saveAlertCounter = remembered;
    }

    private void Highlight(int b, bool fight = false)
    {
        var button = At(buttonsSelected, b);
        // A button whose third child is active is neither animated again nor are the previous
        // marks switched off; one with fewer than three children does not count as selected.
        if (button is not null && !(button.Transform.ChildCount > 2 && button.Transform.GetChild(2).GameObject.ActiveSelf))
        {
            // The fight button animates up to three children, the others just their first.
            for (var c = 0; c < (fight ? 3 : 1) && c < button.Transform.ChildCount; c++)
                button.Transform.GetChild(c).GameObject.GetComponent<Animator>()?.SetTrigger(ClickTrigger);
            if (lastSelectedGlow is not null && lastSelectedTextPressed is not null)
            {
                lastSelectedGlow.SetActive(false);
                lastSelectedTextPressed.SetActive(false);
            }
        }
        lastSelectedGlow = At(buttonsSelectedGlow, b);
        lastSelectedTextPressed = At(buttonsSelectedText, b);
        lastSelectedGlow?.SetActive(true);
        lastSelectedTextPressed?.SetActive(true);
    }

    private void Switch(GameObject? panel, int curtain, params GameObject?[] hide)
    {
        // A panel already on screen is left alone, so its curtain does not replay.
        if (panel is null || panel.ActiveInHierarchy) return;
        // Hiding comes before showing because the list may contain the panel itself.
        // MenuFlow.StepTab finds the current tab from the panels' active flags, so one left on by
        // mistake would mislead it.
        Hide(hide);
        AllCurtains(UpState);
        panel.SetActive(true);
        Curtain(curtain, DownState);
    }

    private static void Hide(params GameObject?[] panels)
    {
        foreach (var p in panels) p?.SetActive(false);
    }

    private void AllCurtains(string state)
    {
        if (Mask is null) return;
        foreach (var child in Mask.Transform.Children) child.GameObject.GetComponent<Animator>()?.Play(state);
    }

    private void Curtain(int m, string state)
    {
        // An index beyond the mask's children is ignored. Callers send all curtains up first, so
        // that this later Play decides the state of the chosen one.
        if (Mask is not null && m < Mask.Transform.ChildCount) Mask.Transform.GetChild(m).GameObject.GetComponent<Animator>()?.Play(state);
    }

    private static GameObject? At(List<GameObject?> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}

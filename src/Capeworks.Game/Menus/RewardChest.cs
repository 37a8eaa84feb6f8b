using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// The reward chest of a won mission, shown once on the mission list after the win. It comes up
/// closed; opening it shows the gear piece that mission won (now free on the creator's shelf).
/// Which mission is the game state's chest number, in the level of the mission list on show.
/// </summary>
public sealed class RewardChest : Component
{
    public const string OpenTrigger = "open";
    public const string ClosedState = "Closed";

    public Text? title;
    public Text? caption;
    public GameObject? lid;
    public GameObject? prize;
    public Image? prizePicture;
    public Text? prizeName;
    public Button? openButton;
    public Button? closeButton;

    /// <summary>What a mission of a level wins: its gear piece's picture and name.</summary>
    public Func<int, int, (Sprite? Picture, string Name)>? prizeOf;

    /// <summary>True once opened in this showing.</summary>
    public bool opened;

    protected override void OnEnable()
    {
        var state = SingletonManager.instance;
        var level = state.IsAlive() ? state!.currentLevelNumber : 0;
        var mission = state.IsAlive() ? state!.unlockChestNumberIs : 0;
        opened = false;
        GameObject.GetComponent<Animator>()?.Play(ClosedState);
        if (title is not null) title.Value = "REWARD CHEST";
        if (caption is not null) caption.Value = $"Mission {mission.ToString(CultureInfo.InvariantCulture)} won! Open your chest.";
        var (picture, name) = prizeOf?.Invoke(level, mission) ?? (null, "");
        if (prizePicture is not null) prizePicture.Sprite = picture;
        if (prizeName is not null) prizeName.Value = name;
        lid?.SetActive(true);
        prize?.SetActive(false);
        // The piece stays a surprise until the chest opens.
        prizeName?.GameObject.SetActive(false);
        openButton?.GameObject.SetActive(true);
        closeButton?.GameObject.SetActive(false);
        if (openButton is not null) EventSystem.Current?.Focus.Focus(openButton);
    }

    /// <summary>The chest opens: the lid goes and the piece comes out.</summary>
    public void Open()
    {
        if (opened) return;
        opened = true;
        var sounds = SoundController.instance;
        if (sounds.IsAlive()) sounds!.PlayCoinSound();
        lid?.SetActive(false);
        prize?.SetActive(true);
        prizeName?.GameObject.SetActive(true);
        if (caption is not null) caption.Value = "Yours now: wear it in the creator.";
        openButton?.GameObject.SetActive(false);
        closeButton?.GameObject.SetActive(true);
        UIManager.Retrigger(GameObject.GetComponent<Animator>(), OpenTrigger);
        if (closeButton is not null) EventSystem.Current?.Focus.Focus(closeButton);
    }

    /// <summary>Back (Escape, B) opens a closed chest first, so the prize is never missed; then it closes.</summary>
    public void Back()
    {
        if (!opened) Open();
        else Close();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        if (PlayMenu.instance.IsAlive()) PlayMenu.instance!.MissionListShown();
    }
}

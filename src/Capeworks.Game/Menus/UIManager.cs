using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Logging;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>
/// The main menu's manager. This part carries the wallet display and the jump to the fight
/// tutorial; the menus themselves join it later.
/// </summary>
public sealed partial class UIManager : Component
{
    public const float TutorialLoadDelaySeconds = 0.4f;

    public static UIManager? instance;

    /// <summary>The wallet display; its child "Text" carries the label.</summary>
    public GameObject? coinsTextObject;

    /// <summary>The loading overlay.</summary>
    public GameObject? Loading;

    // The creator's and the headquarters' pieces that the hero roster, the carousel and the
    // woman's dresser reach through the menu manager.

    /// <summary>The woman model's dresser.</summary>
    public WomanDresser? womanDresser;

    /// <summary>The male display model.</summary>
    public GameObject? playerObject;

    /// <summary>Price label of the selected shelf item; its parent is the price badge.</summary>
    public Text? coinsValue;

    /// <summary>Displayed prices of the slot on the shelf, one per page.</summary>
    public List<int> selectedItemPrice = [0, 0, 0, 0, 0];

    /// <summary>Per headquarters slot, the create-hero button.</summary>
    public List<GameObject?> headquartersCreateSuperheroButtons = [];

    /// <summary>Per headquarters slot, the hero name label.</summary>
    public List<Text?> playerName = [];

    public GameObject? HQDeleteButton;
    public GameObject? HQEditButton;
    public GameObject? ActionButton;

    /// <summary>Buy and done buttons of the male and the woman creator.</summary>
    public Button? buy;
    public Button? womanBuy;
    public Button? done;
    public Button? womanDone;

    /// <summary>False exactly while the shelf shows super powers.</summary>
    public bool isNotSuperPowerClicked = true;

    /// <summary>The shelf page chosen last; the fight reads it after the menu has gone.</summary>
    public int index;

    /// <summary>Mission number whose item the shelf shows.</summary>
    public int currentItemMissionNumber;

    /// <summary>Page of the carousel on screen: shelf item or headquarters slot.</summary>
    public int SnapCurrentPage;

    /// <summary>Name of the gear piece last selected on the shelf.</summary>
    public string? currentRendName;

    /// <summary>"male" or "female"; the fight reads it after the menu has gone.</summary>
    public string? characterGender;

    static UIManager() => StaticResets.Register(() => instance = null);

    // A second live manager neither replaces nor removes the first; one left over from an
    // unloaded menu scene is replaced (its fields stay readable for the fight until then).
    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void Start() => ApplyCoins();

    /// <summary>Shows the stored balance; the game state refreshes the display itself only at its own start.</summary>
    public void ApplyCoins()
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive()) return;
        var balance = state!.GetCurrentCoins();
        Debug.Log("Coins: " + balance);
        AddCoinsToText(balance);
    }

    public void AddCoinsToText(int value)
    {
        var label = coinsTextObject?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (label is not null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the price of shelf page <paramref name="index"/>; a page without a price leaves the label as it is.</summary>
    public void AssignCoinsValue(int index)
    {
        if (coinsValue is null || index < 0 || index >= selectedItemPrice.Count) return;
        coinsValue.Value = selectedItemPrice[index].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows or hides the headquarters delete, edit and action buttons; showing wakes the action button's animation.</summary>
    public void ChangeHQEditAndDeleteStates(bool state)
    {
        HQDeleteButton?.SetActive(state);
        HQEditButton?.SetActive(state);
        ActionButton?.SetActive(state);
        if (state && ActionButton?.GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    public void PlayButtonTapSound()
    {
        var sounds = SoundController.instance;
        if (sounds.IsAlive()) sounds!.PlayButtonTapSound();
    }

    public void ShowTutorial()
    {
        Loading?.SetActive(true);
        Invoke(nameof(LoadTutorialLevelAfterDelay), TutorialLoadDelaySeconds);
    }

    public void LoadTutorialLevelAfterDelay() => SceneLoader.LoadScene(SceneNames.LevelTutorial);

    protected override void OnDestroy()
    {
        if (Loading.IsAlive()) Loading!.SetActive(false);
    }
}

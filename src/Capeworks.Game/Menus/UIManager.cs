using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.UI;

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

    public void PlayButtonTapSound()
    {
        var sounds = SoundController.instance;
        if (sounds.IsAlive()) sounds!.PlayButtonTapSound();
    }

    public void ShowTutrial()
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

using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight scene's control: which model is the player, the enemy's health bar, the damage every
/// enemy hit does, the super power panel with its energy, pause, restart, the way back to the menu, and
/// the win, lose and super power screens. Everything runs at creation, at start, through the repeating
/// "FillEnergy" and through the fight screens' buttons; all of it in game time, so a pause holds it.
/// </summary>
public sealed class GameManager : Component
{
    public const float EnergyStep = 0.01f;
    public const float EnergyFirstDelay = 0.1f;
    public const float EnergyPeriod = 0.3f;
    public const float MenuLoadDelay = 0.3f;

    public GameObject? player;
    public GameObject? womanPlayer;
    public Image? enemyHealthBar;
    public float enemyDamage;
    public static GameManager? instance;
    public Image? energyBar;
    public Button? EnergyButton;
    public Button?[] AllEnergyButton = new Button?[5];
    public bool playerSuperMove;
    public int superPowerIndex = -1;
    public GameObject? SuperPowersObject;
    public GameObject? Loading;
    public GameObject? WinScreen;
    public GameObject? SuperPower;
    public Text? CoinsText;
    public GameObject? LoseScreen;
    public Text? heroName;
    public CharacterSaver? CharacterInfo;

    /// <summary>The pause screen; shown while the time scale is 0.</summary>
    public GameObject? PauseScreen;

    /// <summary>The super power screen's caption (the power's name is shown there too).</summary>
    public Text? SuperPowerName;

    static GameManager() => StaticResets.Register(static () => instance = null);

    /// <summary>The fight is paused (by the pause button, a key or the window losing focus).</summary>
    public bool IsPaused => Time.TimeScale == 0f;

    /// <summary>A win, lose or super power screen is up: the fight is over and pausing makes no sense.</summary>
    public bool IsOver => WinScreen is { ActiveSelf: true } || LoseScreen is { ActiveSelf: true };

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(GameObject);
        else instance = this;
        var state = SingletonManager.instance;
        if (state.IsAlive() && CharacterInfo?.data?.heros is { } heros)
        {
            var k = state!.CurrentEditAddIndex;
            if (k >= 0 && k < heros.Count && heros[k] is { HeroGender: false }) player = womanPlayer;
        }
    }

    protected override void Start()
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        if (SingletonManager.instance.IsAlive()) superPowerIndex = SingletonManager.instance!.superPowerSelected - 1;
        AssignSuperPower();
    }

    public void AssignSuperPower()
    {
        if (superPowerIndex < 0 || superPowerIndex >= AllEnergyButton.Length) return;
        EnergyButton = AllEnergyButton[superPowerIndex];
        SuperPowersObject?.SetActive(true);
        EnergyButton?.GameObject.SetActive(true);
        InvokeRepeating(nameof(FillEnergy), EnergyFirstDelay, EnergyPeriod);
    }

    public void FillEnergy()
    {
        if (energyBar is null) return;
        energyBar.FillAmount += EnergyStep;
        if (energyBar.FillAmount != 1f) return;
        if (EnergyButton is not null)
        {
            EnergyButton.Interactable = true;
            if (EnergyButton.GetComponent<Animator>() is { } a) a.Enabled = true;
        }
        CancelInvoke(nameof(FillEnergy));
    }

    public void ResetEnergyButton()
    {
        if (EnergyButton is not null)
        {
            if (EnergyButton.GetComponent<Animator>() is { } a) a.Enabled = false;
            EnergyButton.Interactable = false;
            EnergyButton.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        if (energyBar is not null) energyBar.FillAmount = 0f;
        CancelInvoke(nameof(FillEnergy));
        InvokeRepeating(nameof(FillEnergy), EnergyFirstDelay, EnergyPeriod);
    }

    /// <summary>The energy is full and the button ready.</summary>
    public bool EnergyFull => EnergyButton is { Interactable: true } && energyBar is { FillAmount: >= 1f };

    public void PauseGame()
    {
        Time.TimeScale = 0f;
        PauseScreen?.SetActive(true);
    }

    public void UnPauseGame()
    {
        Time.TimeScale = 1f;
        PauseScreen?.SetActive(false);
    }

    public void RestartMission()
    {
        Loading?.SetActive(true);
        Time.TimeScale = 1f;
        SceneLoader.LoadScene(SceneLoader.GetActiveScene().Name);
    }

    public void GoToMainMenu()
    {
        if (SceneLoader.GetActiveScene().Name == SceneNames.LevelTutorial) Settings.SetInt(SettingKeys.IsTutorialCompleted, 1);
        Time.TimeScale = 1f;
        Loading?.SetActive(true);
        Invoke(nameof(LoadLevelMain), MenuLoadDelay);
    }

    public void LoadLevelMain() => SceneLoader.LoadScene(SceneNames.MainMenu);

    public void WinGameScreen()
    {
        var state = SingletonManager.instance;
        if (state.IsAlive() && SceneLoader.GetActiveScene().Name != SceneNames.LevelTutorial)
        {
            if (CoinsText is not null) CoinsText.Value = state!.CoinsToWin.ToString(CultureInfo.InvariantCulture);
            state!.AddCoins();
            if (SoundController.instance.IsAlive()) SoundController.instance!.PlayCoinSound();
        }
        WinScreen?.SetActive(true);
    }

    public void SuperPowerScreen(string name)
    {
        if (SuperPowerName is not null) SuperPowerName.Value = name;
        SuperPower?.SetActive(true);
    }

    /// <summary>The super power screen's button: back to the win screen under it.</summary>
    public void CloseSuperPowerScreen() => SuperPower?.SetActive(false);

    public void LoseGameScreen()
    {
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayLoseSound();
        LoseScreen?.SetActive(true);
    }

    public void ShowLeaderBoard()
    {
    }

    public void ShowAchievements()
    {
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // A fight left running behind another window would be lost unseen.
        if (!focused && !IsPaused && !IsOver && IsActiveAndEnabled) PauseGame();
    }

    protected override void OnDestroy()
    {
        if (Loading.IsAlive()) Loading!.SetActive(false);
    }
}

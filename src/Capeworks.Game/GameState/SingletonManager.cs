using Capeworks.Game.Menus;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Game.GameState;

/// <summary>
/// The game-state object: lives for the whole run and carries what one scene hands to the next
/// (hero slot, level, mission, reward, super power, the reopen-on-mission-list flag). It owns the
/// wallet, whose truth is the settings store: every wallet operation re-reads it first, because
/// other code may have written "Coins" since the cached <see cref="coins"/> was taken.
/// </summary>
public sealed class SingletonManager : Component
{
    public static SingletonManager? instance;

    public int heroIndex;
    public int currentLevelNumber;
    public int coins;
    public int lifeTimeCoins;
    public int CoinsToWin;
    public int unlockChestNumberIs;
    public int currentMissionNumber;
    public int superPowerSelected;
    public bool loadMissionMenuOnStart;
    public int CurrentEditAddIndex = 10;

    /// <summary>Milestones and notifications; the shipped content unless a scene sets another.</summary>
    public GameStateContent? content;

    static SingletonManager() => StaticResets.Register(() => instance = null);

    private GameStateContent Content => content ??= GameStateContent.Shipped;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        if (Settings.HasKey(SettingKeys.UnlockChestNumberIs))
            unlockChestNumberIs = Settings.GetInt(SettingKeys.UnlockChestNumberIs);
    }

    protected override void Start()
    {
        // The stored slot and the field differ on purpose: the snapshot code reads the stored 9,
        // while 10 in the field means "no slot chosen yet".
        Settings.SetInt(SettingKeys.CurrentEditAddIndex, SettingKeys.EditAddIndexAtStart);
        coins = Settings.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins);
        lifeTimeCoins = Settings.GetInt(SettingKeys.LifeTimeCoins, SettingKeys.DefaultLifeTimeCoins);
        RefreshWalletDisplay();
    }

    public int GetCurrentCoins()
    {
        coins = Settings.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins);
        return coins;
    }

    /// <summary>Pays the chosen mission's reward. The win screen shows the reward itself, so the wallet display is left alone.</summary>
    public void AddCoins() => Pay(CoinsToWin);

    public void AddCoins(int coinsToAdd)
    {
        Pay(coinsToAdd);
        RefreshWalletDisplay();
    }

    /// <summary>Takes coins without a lower bound: callers check the balance first and show their own refusal.</summary>
    public void SubtractCoins(int coinsToSub)
    {
        coins = Saturate((long)Settings.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins) - coinsToSub);
        Settings.SetInt(SettingKeys.Coins, coins);
        RefreshWalletDisplay();
    }

    public void AssignSuperPowerSelection(int value) => superPowerSelected = value;

    /// <summary>
    /// Records the achievement count of a milestone mission (overall number 1..50). Replaying an early
    /// milestone never takes back achievements already unlocked: the count only goes up.
    /// </summary>
    public void CheckAchievements(int levelNumber)
    {
        var milestone = Content.MilestoneFor(levelNumber);
        if (milestone is null)
        {
            Debug.Log(Content.NotMilestoneLog);
            return;
        }
        foreach (var line in milestone.Log) Debug.Log(line);
        Settings.SetInt(SettingKeys.Achievements, Math.Max(milestone.Achievements, Settings.GetInt(SettingKeys.Achievements, 0)));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || instance != this) return;
        var scheduler = Engine.Require().Services.Notifications;
        var style = Content.NotificationStyle;
        foreach (var n in Content.ReturnNotifications)
        {
            scheduler.Schedule(new NotificationRequest(
                Id: Rng.Range(0, int.MaxValue),
                Title: n.Title,
                Message: n.Message,
                DelaySeconds: n.DelaySeconds,
                Sound: true,
                Vibrate: true,
                Lights: true,
                Ticker: style.Ticker,
                SmallIcon: style.SmallIcon,
                SmallIconColor: [.. style.SmallIconColor],
                LargeIcon: style.LargeIcon));
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && instance == this) Engine.Require().Services.Notifications.CancelAll();
    }

    private void Pay(int amount)
    {
        var storedCoins = Settings.GetInt(SettingKeys.Coins, SettingKeys.DefaultCoins);
        var storedLifetime = Settings.GetInt(SettingKeys.LifeTimeCoins, SettingKeys.DefaultLifeTimeCoins);
        coins = Saturate((long)storedCoins + amount);
        lifeTimeCoins = Saturate((long)storedLifetime + amount);
        Settings.SetInt(SettingKeys.Coins, coins);
        Settings.SetInt(SettingKeys.LifeTimeCoins, lifeTimeCoins);
    }

    // A 32-bit balance that wrapped round would turn a rich player's wallet negative.
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void RefreshWalletDisplay()
    {
        var ui = UIManager.instance;
        if (ui.IsAlive()) ui!.AddCoinsToText(coins);
    }
}

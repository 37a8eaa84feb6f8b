/*
 * Checks the coin accounting of SingletonManager: the balance under "Coins", the running total
 * under "LifeTimeCoins", and the chest and edit-slot values loaded at start. StartGameState
 * creates the component in a one-scene host, runs one frame and passes the host back for the
 * caller to dispose. Tests then write or read Settings directly and compare with the component's
 * fields. The stored numbers are the authority and the fields follow them; with no stored balance
 * the count starts from 3200.
 */
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.GameState;

[Collection("Engine")]
public sealed class WalletTests
{
    private static SingletonManager StartGameState(out Platform.Hosting.HeadlessHost host, Action? beforeBuild = null)
    {
        SingletonManager? state = null;
        host = TestHosts.Single(_ =>
        {
            // Runs before the component is created, so objects or settings it depends on can be
            // put in place first.
            beforeBuild?.Invoke();
            state = new GameObject("GameState").AddComponent<SingletonManager>();
        });
        host.Step();
        return state!;
    }

    [Fact]
    public void FreshInstallShows3200AndWrites9AsEditSlotWhileTheFieldKeeps10()
    {
        var state = StartGameState(out var host);
        using var _ = host;

        Assert.Equal(3200, state.coins);
        Assert.Equal(3200, state.lifeTimeCoins);
        Assert.Equal(3200, state.GetCurrentCoins());
        Assert.Equal(9, Settings.GetInt("CurrentEditAddIndex"));
        Assert.Equal(10, state.CurrentEditAddIndex);
        // Showing the starting balance does not store it; the key appears with the first coin
        // operation.
        Assert.False(Settings.HasKey("Coins"));
    }

    [Fact]
    public void SubtractingTakesFromTheBalanceOnlyAndLeavesLifetimeCoinsAlone()
    {
        var state = StartGameState(out var host);
        using var _ = host;

        state.SubtractCoins(500);

        Assert.Equal(2700, Settings.GetInt("Coins"));
        Assert.Equal(2700, state.coins);
        // Only "Coins" is written: 3200 - 500 = 2700. The 3200 read on the next line is the
        // fallback passed in, not a stored total.
        Assert.False(Settings.HasKey("LifeTimeCoins"));
        Assert.Equal(3200, Settings.GetInt("LifeTimeCoins", 3200));
    }

    [Fact]
    public void PayingTheMissionRewardOfZeroStillWritesBothKeys()
    {
        var state = StartGameState(out var host);
        using var _ = host;
        state.CoinsToWin = 0;

        state.AddCoins();

        Assert.Equal(3200, Settings.GetInt("Coins"));
        Assert.Equal(3200, Settings.GetInt("LifeTimeCoins"));
        // The key checks separate a written 3200 from a default that merely looks the same.
        Assert.True(Settings.HasKey("Coins"));
        Assert.True(Settings.HasKey("LifeTimeCoins"));
    }

    [Theory]
    [InlineData(150, 0, 3350, 3350)] // the mission reward, as the win screen pays it
    [InlineData(0, 25, 3225, 3225)] // a rewarded video
    [InlineData(0, 50, 3250, 3250)] // the second ad service's video
    public void PayingAddsToBalanceAndLifetime(int coinsToWin, int coinsToAdd, int expectedCoins, int expectedLifetime)
    {
        var state = StartGameState(out var host);
        using var _ = host;
        state.CoinsToWin = coinsToWin;

        // A coinsToAdd of 0 selects the overload without arguments, which pays CoinsToWin: 3200 +
        // 150 = 3350. Otherwise the amount is passed directly, as in 3200 + 25 = 3225.
        if (coinsToAdd == 0) state.AddCoins(); else state.AddCoins(coinsToAdd);

        Assert.Equal(expectedCoins, Settings.GetInt("Coins"));
        Assert.Equal(expectedLifetime, Settings.GetInt("LifeTimeCoins"));
        Assert.Equal(expectedCoins, state.coins);
        Assert.Equal(expectedLifetime, state.lifeTimeCoins);
    }

    [Fact]
    public void EveryWalletOperationStartsFromTheStoredBalanceNotTheCachedOne()
    {
        var state = StartGameState(out var host);
        using var _ = host;

        // Changes the store behind the component's back while its field still holds 3200. The sum
        // must be 100 + 50 = 150; working from the field would give 3250.
        Settings.SetInt("Coins", 100);
        state.AddCoins(50);
        Assert.Equal(150, Settings.GetInt("Coins"));

        Settings.SetInt("Coins", 1000);
        state.SubtractCoins(300);
        Assert.Equal(700, Settings.GetInt("Coins"));

        Settings.SetInt("Coins", 42);
        Assert.Equal(42, state.GetCurrentCoins());
        // Reading the balance also refreshes the field, which held 700 until then.
        Assert.Equal(42, state.coins);
    }

    [Fact]
    public void ABalanceNearTheIntegerLimitSaturatesInsteadOfTurningNegative()
    {
        var state = StartGameState(out var host);
        using var _ = host;
        // Adding 100 to a value 10 below the limit overshoots by 90, which plain int arithmetic
        // would wrap to a negative balance. Both keys must stop at int.MaxValue.
        Settings.SetInt("Coins", int.MaxValue - 10);
        Settings.SetInt("LifeTimeCoins", int.MaxValue - 10);

        state.AddCoins(100);

        Assert.Equal(int.MaxValue, Settings.GetInt("Coins"));
        Assert.Equal(int.MaxValue, Settings.GetInt("LifeTimeCoins"));
    }

    [Fact]
    public void TheWalletDisplayFollowsAddedAndTakenCoinsButNotTheMissionReward()
    {
        Platform.UI.Text? label = null;
        var state = StartGameState(out var host, () =>
        {
            // UIManager is given the parent object, not the label, so the label has to sit beneath
            // it to be found.
            var wallet = new GameObject("Wallet");
            label = new GameObject("Text").AddComponent<Platform.UI.Text>();
            label.Transform.SetParent(wallet.Transform, worldPositionStays: false);
            new GameObject("UIManager").AddComponent<Game.Menus.UIManager>().coinsTextObject = wallet;
        });
        using var _ = host;
        Assert.Equal("3200", label!.Value);

        state.AddCoins(50);
        Assert.Equal("3250", label.Value);
        state.SubtractCoins(100);
        Assert.Equal("3150", label.Value);
        state.CoinsToWin = 400;
        state.AddCoins(); // the win screen shows the reward itself

        // The label stays at 3200 + 50 - 100 = 3150 while the stored balance moves on by the 400
        // reward to 3550.
        Assert.Equal("3150", label.Value);
        Assert.Equal(3550, Settings.GetInt("Coins"));
    }

    [Theory]
    [InlineData(true, 7, 7)]
    [InlineData(false, 0, 4)] // absent: the scene's value stays
    public void ChestNumberIsReadAtCreationOnlyWhenStored(bool stored, int storedValue, int expected)
    {
        SingletonManager? state = null;
        // Uses Start directly because this case is checked straight after Boot, without the frame
        // step that StartGameState makes.
        using var host = TestHosts.Start(new SceneBuildList().Add("Test", _ =>
        {
            if (stored) Settings.SetInt("unlockChestNumberIs", storedValue);
            state = new GameObject("GameState").AddComponent<SingletonManager>();
            // Assigned after the component is added, yet a stored 7 still wins. The stored value
            // is therefore read after this builder code and before Boot returns; with no key, this
            // 4 remains.
            state.unlockChestNumberIs = 4;
        }));

        host.Engine.Boot("Test");

        Assert.Equal(expected, state!.unlockChestNumberIs);
    }
}

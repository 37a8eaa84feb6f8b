/*
 * A small shop is built from one item, its price text and a confirmation dialog, and the purchase
 * is followed from end to end. CheckPurchase on the item works out the flag and price, hands them
 * to the bridge and opens the dialog; GoPurchase on the bridge then takes the coins and sets the
 * flag. The outcome is read back from Settings, where the flags are one string of 36 characters.
 * ItemParentCode is static, so a test sets it after opening the shop and before calling
 * CheckPurchase.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>The woman's coin-bought items: one flag per item in "WomenUnlockedItems", a confirmation dialog that takes the coins.</summary>
[Collection("Engine")]
public sealed class WomanItemPurchaseTests
{
    /// <summary>
    /// Owns the host: disposing the shop disposes it. Flags reads Settings on each access, so a
    /// test that needs the earlier value must keep its own copy.
    /// </summary>
    private sealed class Shop(HeadlessHost host, WomanItemsPurchase item, WomanItemPurchaseBridge bridge) : IDisposable
    {
        public HeadlessHost Host { get; } = host;

        public WomanItemsPurchase Item { get; } = item;

        public WomanItemPurchaseBridge Bridge { get; } = bridge;

        public GameObject Dialog => Bridge.GameObject;

        public static string Flags => Settings.GetString(SettingKeys.WomenUnlockedItems);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The defaults give a 250-coin item with purchase code 3, which together with parent code 2
    /// means flag 2 * 3 - 1 = 5.
    /// </summary>
    private static Shop Open(string price = "250", int purchaseCode = 3, Action? before = null)
    {
        WomanItemsPurchase? item = null;
        WomanItemPurchaseBridge? bridge = null;
        var host = TestHosts.Single(_ =>
        {
            // Runs ahead of the scene's objects, so settings stored here are already present when
            // those objects come to life.
            before?.Invoke();
            new GameObject("GameState").AddComponent<SingletonManager>();
            var dialog = new GameObject("Confirm");
            bridge = dialog.AddComponent<WomanItemPurchaseBridge>();
            bridge.NoCoinAlert = new GameObject("NoCoins");
            bridge.NoCoinAlert.SetActive(false);
            // The dialog starts hidden, so finding it active later shows that CheckPurchase opened
            // it.
            dialog.SetActive(false);
            item = new GameObject("Item").AddComponent<WomanItemsPurchase>();
            item.PurchaseCode = purchaseCode;
            item.ItemPrice = new GameObject("Price").AddComponent<Text>();
            item.ItemPrice.Value = price;
            item.PurchaseConfirmDialog = dialog;
        });
        host.Engine.Log.StartCapture();
        // One step lets the scene start up before a test looks at the settings or presses
        // anything.
        host.Step();
        return new Shop(host, item!, bridge!);
    }

    [Fact]
    public void A_fresh_installation_stores_36_zeros_and_a_stored_record_is_kept()
    {
        // The first shop is disposed before the second one opens, so the two hosts do not overlap.
        using (var _ = Open()) Assert.Equal(new string('0', 36), Shop.Flags);

        var bought = "1" + new string('0', 35);
        using var kept = Open(before: () => Settings.SetString(SettingKeys.WomenUnlockedItems, bought));
        Assert.Equal(bought, Shop.Flags);
    }

    /// <summary>
    /// The flag is the product less one: 2 * 3 and 3 * 2 both give 5, 1 * 1 gives the first flag,
    /// 0, and 6 * 6 gives 35, the last index of a 36-character record.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5)]
    [InlineData(3, 2, 5)]
    [InlineData(1, 1, 0)]
    [InlineData(6, 6, 35)]
    public void The_flag_of_an_item_is_parent_code_times_purchase_code_less_one(int parent, int purchase, int flag)
    {
        using var shop = Open(purchaseCode: purchase);
        WomanItemsPurchase.ItemParentCode = parent;

        shop.Item.CheckPurchase();

        Assert.True(shop.Dialog.ActiveSelf);
        Assert.Equal(flag, shop.Bridge.PrefCode);
        Assert.Equal(250, shop.Bridge.Price);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_and_sets_exactly_that_flag()
    {
        using var shop = Open();
        Settings.SetInt(SettingKeys.Coins, 250);
        WomanItemsPurchase.ItemParentCode = 2;
        shop.Item.CheckPurchase();
        var before = Shop.Flags;

        shop.Bridge.GoPurchase();

        Assert.Equal(0, Settings.GetInt(SettingKeys.Coins));
        var after = Shop.Flags;
        // Comparing position by position shows that flag 5 changed and that its neighbours did
        // not.
        Assert.Equal([5], Enumerable.Range(0, 36).Where(i => before[i] != after[i]));
        Assert.Equal('1', after[5]);
        Assert.False(shop.Dialog.ActiveSelf);

        // Bought: the item offers no dialog again, and a second confirm would take nothing.
        shop.Item.CheckPurchase();
        Assert.False(shop.Dialog.ActiveSelf);
        // With 1000 coins at hand, a shortage cannot be the reason that the second confirm takes
        // nothing.
        Settings.SetInt(SettingKeys.Coins, 1000);
        shop.Bridge.GoPurchase();
        Assert.Equal(1000, Settings.GetInt(SettingKeys.Coins));
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_show_the_alert()
    {
        using var shop = Open();
        // One coin short of the price of 250, the closest case that must still be refused.
        Settings.SetInt(SettingKeys.Coins, 249);
        WomanItemsPurchase.ItemParentCode = 2;
        shop.Item.CheckPurchase();

        shop.Bridge.GoPurchase();

        Assert.Equal(249, Settings.GetInt(SettingKeys.Coins));
        Assert.Equal(new string('0', 36), Shop.Flags);
        Assert.True(shop.Bridge.NoCoinAlert!.ActiveSelf);
        // A refused purchase leaves the dialog open beside the alert, whereas a completed one
        // closes it.
        Assert.True(shop.Dialog.ActiveSelf);
    }

    /// <summary>
    /// The first two rows fall outside the record on either side: 0 * 3 - 1 = -1 and 7 * 6 - 1 =
    /// 41, where valid flags run from 0 to 35. The other two have a usable flag, 5, but no usable
    /// price.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "250")] // no parent code: the shelf offers nothing
    [InlineData(7, 6, "250")] // flag 41 is past the record
    [InlineData(2, 3, "a lot")]
    [InlineData(2, 3, "-50")] // a negative price would pay the player
    public void An_item_without_a_flag_or_a_price_opens_no_dialog(int parent, int purchase, string price)
    {
        using var shop = Open(price, purchase);
        WomanItemsPurchase.ItemParentCode = parent;

        shop.Item.CheckPurchase();

        Assert.False(shop.Dialog.ActiveSelf);
        // Goes past the item and gives the bridge a flag beyond the record directly, so the
        // confirm step has to refuse it by itself.
        shop.Bridge.Inits(41, 10);
        shop.Bridge.GoPurchase();
        // This test stores no coins, so the fallback of 3200 comes back as long as the purchase
        // has not written a different balance.
        Assert.Equal(3200, Settings.GetInt(SettingKeys.Coins, 3200));
        Assert.Equal(new string('0', 36), Shop.Flags);
    }

    /// <summary>The dialog checks the price itself: whatever set it, a negative price neither pays the player nor unlocks the item.</summary>
    [Theory]
    [InlineData(-50)]
    [InlineData(int.MinValue)]
    public void A_negative_price_on_the_dialog_takes_and_gives_nothing(int price)
    {
        using var shop = Open();
        Settings.SetInt(SettingKeys.Coins, 100);
        // Opened by hand, so that a closed dialog cannot be what stops the purchase.
        shop.Dialog.SetActive(true);
        shop.Bridge.Inits(5, price);

        // Plain subtraction would turn 100 coins at a price of -50 into 150. With int.MinValue the
        // same subtraction would overflow an int.
        shop.Bridge.GoPurchase();

        Assert.Equal(100, Settings.GetInt(SettingKeys.Coins));
        Assert.Equal(new string('0', 36), Shop.Flags);
    }
}

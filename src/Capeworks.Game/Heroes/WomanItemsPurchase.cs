using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// A woman item bought with coins, recorded as one flag character of "WomenUnlockedItems" at index
/// (<see cref="ItemParentCode"/> × <see cref="PurchaseCode"/>) − 1. It opens the confirmation dialog
/// for an item not bought yet. Nothing sets the parent code yet, so the dialog stays closed until a
/// shelf that uses this record does.
/// </summary>
public sealed class WomanItemsPurchase : Component
{
    /// <summary>The item parent code shared by all items; 0 (no item on offer) at start.</summary>
    public static int ItemParentCode;

    public int PurchaseCode;

    /// <summary>The price label; its text is a decimal number of coins.</summary>
    public Text? ItemPrice;

    public WomanDresser? WD;

    /// <summary>The confirmation dialog, carrying a <see cref="WomanItemPurchaseBridge"/>.</summary>
    public GameObject? PurchaseConfirmDialog;

    public string DefaultUnlockString = SettingKeys.DefaultWomenUnlockedItems;

    static WomanItemsPurchase() => StaticResets.Register(static () => ItemParentCode = 0);

    protected override void Start()
    {
        if (Settings.HasKey(SettingKeys.WomenUnlockedItems)) return;
        Settings.SetString(SettingKeys.WomenUnlockedItems, DefaultUnlockString);
        Settings.Save();
    }

    /// <summary>The flag index of an item: parent code × purchase code − 1.</summary>
    public static long FlagIndex(int parentCode, int purchaseCode) => (long)parentCode * purchaseCode - 1;

    /// <summary>Opens the dialog for this item unless it is bought already.</summary>
    public void CheckPurchase()
    {
        var p = ItemParentCode;
        if (p <= 0 || !Settings.HasKey(SettingKeys.WomenUnlockedItems)) return;
        var flags = Settings.GetString(SettingKeys.WomenUnlockedItems);
        var i = FlagIndex(p, PurchaseCode);
        if (i < 0 || i >= flags.Length)
        {
            Debug.Log($"Woman item {p} × {PurchaseCode} has no flag in \"{SettingKeys.WomenUnlockedItems}\"");
            return;
        }
        if (flags[(int)i] == '1') return;
        // Digits only: a price of "-50" would pay the player for buying.
        if (!int.TryParse(ItemPrice?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var price))
        {
            Debug.Log($"Woman item price \"{ItemPrice?.Value}\" is not a number of coins");
            return;
        }
        PurchaseConfirmDialog?.GetComponent<WomanItemPurchaseBridge>()?.Inits((int)i, price);
        PurchaseConfirmDialog?.SetActive(true);
    }
}

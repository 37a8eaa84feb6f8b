/*
 * Sells two things for coins: the gear piece the creator's shelf shows, and further headquarters
 * slots. Each sale takes two steps: a check method fills and opens either a confirmation or a
 * no-coins pop-up, then a buy method tests the conditions again before it charges, since the
 * balance or the stored flags may differ by then. The shelf page and mission number held by the
 * manager pick the gear's price and flag, while the slot count lives in the settings. The pop-up
 * that explains a locked item is filled, shown and closed here too.
 */
using System.Globalization;
using Capeworks.Game.Content;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

// Buying gear with coins and buying headquarters slots.
public sealed partial class UIManager
{
    public const int SlotPrice = 500;

    public void GetCurrentItemMissionNumber(int id)
    {
        // The number goes to the live manager even when the call arrives on another one; this
        // object takes it only when no live manager exists.
        var live = instance.IsAlive() ? instance! : this;
        live.currentItemMissionNumber = id;
    }

    /// <summary>The item on sale: its price (its mission's reward) and its bought flag's key; null when the page has no level record.</summary>
    private (int Price, string Key)? ItemOnSale()
    {
        var levels = LevelController.instance?._levels;
        var p = SnapCurrentPage;
        // Pages count from 0 but missions from 1: page 0 with mission 3 reads index 2 of the first
        // level. Mission 0 gives -1, which the range check below turns into null.
        var m = currentItemMissionNumber - 1;
        if (levels is null || p < 0 || p >= levels.Count) return null;
        var record = levels[p];
        // Price and flag key sit in separate arrays, so the index must fit both before either is
        // read.
        if (m < 0 || m >= record._missionCoinsWin.Length || m >= record._isMissionItemPurchased.Length) return null;
        return (record._missionCoinsWin[m], record._isMissionItemPurchased[m]);
    }

    public void CheckCoinBeforeBuy()
    {
        if (ItemOnSale() is not { } item)
        {
            Debug.Log($"Shelf page {SnapCurrentPage} of mission {currentItemMissionNumber} has no price; nothing is offered");
            return;
        }
        Debug.Log(item.Price.ToString(CultureInfo.InvariantCulture));
        var state = SingletonManager.instance;
        // A balance equal to the price is enough. Without a live state object the no-coins pop-up
        // is chosen.
        var enough = state.IsAlive() && state!.coins >= item.Price;
        var popUp = enough ? ConfirmationPopUp : NoCoinsPopUp;
        if (popUp is null) return;
        var texts = Texts;
        var itemName = currentRendName ?? "";
        // Missing texts don't stop the pop-up: the title is then null and the message an empty
        // string.
        PopUpTexts.Fill(popUp, enough ? texts?.BuyTitle : texts?.NoCoinsTitle,
            MenuContent.Format((enough ? texts?.BuyMessage : texts?.NoCoinsMessage) ?? "", ("item", PopUpTexts.Readable(itemName)), ("price", item.Price)));
        popUp.SetActive(true);
    }

    /// <summary>Buys the item on sale. An item already bought or won is not charged again (a second press of the confirmation's yes).</summary>
    public void Buy()
    {
        // Any gender other than "male", or no manager at all, selects the woman's buttons further
        // down.
        var male = instance?.characterGender == "male";
        if (ItemOnSale() is not { } item) return;
        Debug.Log(Settings.GetInt(item.Key).ToString(CultureInfo.InvariantCulture) + " " + item.Price.ToString(CultureInfo.InvariantCulture));
        var state = SingletonManager.instance;
        if (ItemState(SnapCurrentPage, currentItemMissionNumber) != ShelfItemState.Buyable)
        {
            Debug.Log($"{item.Key} is not for sale (locked, won or bought already); nothing is charged");
        }
        else if (state.IsAlive() && state!.GetCurrentCoins() >= item.Price)
        {
            // The flag stored here is the one logged at the end, so that log shows 1 after a sale
            // and the unchanged value after a refusal.
            Settings.SetInt(item.Key, 1);
            state.SubtractCoins(item.Price);
            PlayCoinSound();
            (male ? buy : womanBuy)?.GameObject.SetActive(false);
            (male ? done : womanDone)?.GameObject.SetActive(true);
            if (_characterCustomController is { } custom)
            {
                // Super powers get no colour picker; every other gear type does once it is owned.
                if (custom.ItemTypeName != GearSlots.SuperPower) custom.colorPicker?.SetActive(true);
                if (currentRendName is not null) custom.ChangeItemRend(currentRendName);
            }
            // Hides the label's parent, so the whole price badge goes and not just the number.
            coinsValue?.Transform.Parent?.GameObject.SetActive(false);
        }
        Debug.Log(item.Key + Settings.GetInt(item.Key).ToString(CultureInfo.InvariantCulture));
    }

    public void CheckCoinBeforeBuySlot()
    {
        Debug.Log("Checking coins for a new headquarters slot");
        var state = SingletonManager.instance;
        var enough = state.IsAlive() && state!.GetCurrentCoins() >= SlotPrice;
        var popUp = enough ? ConfirmationPopUpBuySlot : NoCoinsPopUpBuySlot;
        if (popUp is null) return;
        var texts = Texts;
        // Names the slot about to be opened: with 2 open it says 3. With all 6 open the cap keeps
        // it at 6 instead of 7.
        var slot = Math.Min(StoredSlots() + 1, PlayerList.HeadquartersSlots);
        PopUpTexts.Fill(popUp, enough ? texts?.SlotTitle : texts?.NoCoinsTitle,
            MenuContent.Format((enough ? texts?.SlotMessage : texts?.SlotNoCoinsMessage) ?? "", ("slot", slot), ("price", SlotPrice)));
        popUp.SetActive(true);
    }

    /// <summary>
    /// Buys one more headquarters slot. Refused without the coins or with every slot open (a second
    /// press of the confirmation, or a count the screen cannot show), so nothing is charged for nothing.
    /// </summary>
    public void BuySlot()
    {
        var state = SingletonManager.instance;
        var slots = StoredSlots();
        // The count is tested along with the coins, so a full headquarters refuses the sale
        // however large the balance.
        if (!state.IsAlive() || state!.GetCurrentCoins() < SlotPrice || slots >= PlayerList.HeadquartersSlots)
        {
            Debug.Log($"No slot bought: {(slots >= PlayerList.HeadquartersSlots ? "every slot is open" : "too few coins")}");
            ConfirmationPopUpBuySlot?.SetActive(false);
            return;
        }
        state.SubtractCoins(SlotPrice);
        PlayCoinSound();
        // Adds to the clamped count, so a stored 0 is read as 1 and saved as 2.
        Settings.SetInt(SettingKeys.HQSlots, slots + 1);
        ApplyHQSlotsLocks();
        ConfirmationPopUpBuySlot?.SetActive(false);
    }

    public void ShowItemUnlockDetailsPopUp(int index)
    {
        ApplyItemUnlockDetails(index);
        ItemUnlockDetailsPopUp?.SetActive(true);
    }

    public void ApplyItemUnlockDetails(int index)
    {
        // Index 3 gives "Advanced"; 1 and whatever lies outside 2 to 4 give "Novice".
        var level = index switch
        {
            2 => "Intermediate",
            3 => "Advanced",
            4 => "Professional",
            _ => "Novice",
        };
        if (ItemUnlockDetailsMissionName is not null) ItemUnlockDetailsMissionName.Value = level;
        if (ItemUnlockDetailsPopUp is not null && Texts is { } texts)
            PopUpTexts.Fill(ItemUnlockDetailsPopUp, texts.LockedTitle, MenuContent.Format(texts.LockedMessage, ("level", level)));
    }

    public void CloseItemUnlockDetailsPopUp()
    {
        var animator = ItemUnlockDetailsPopUp?.GetComponent<Animator>();
        // Without an animator the pop-up is hidden at once; with one, only the close trigger is
        // set here and the pop-up stays active for its animation.
        if (animator is null) ItemUnlockDetailsPopUp?.SetActive(false);
        else Retrigger(animator, CloseTrigger);
    }

    public void BuyThisCharacterItemThroughCoins(Text itemName)
    {
        if (itemName is not null && itemName.Value.Length == 0) PurchaseItem(0);
    }

    public void PurchaseItem(int price) => Debug.Log("ItemPurchased");

    /// <summary>The number of open slots as stored, within what the headquarters can show (1..6).</summary>
    internal static int StoredSlots()
    {
        var stored = Settings.GetInt(SettingKeys.HQSlots, SettingKeys.DefaultHQSlotsInMenus);
        // The clamp changes the returned number, not the setting: a stored 9 returns 6 and a
        // stored -2 returns 1, with a log line each time.
        var slots = Math.Clamp(stored, 1, PlayerList.HeadquartersSlots);
        if (slots != stored) Debug.Log($"\"{SettingKeys.HQSlots}\" is {stored}; the headquarters shows {slots} open slots");
        return slots;
    }
}

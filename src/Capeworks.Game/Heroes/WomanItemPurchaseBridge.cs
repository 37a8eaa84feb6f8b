using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>The woman item confirmation dialog: takes the coins and sets the item's flag.</summary>
public sealed class WomanItemPurchaseBridge : Component
{
    /// <summary>Flag index of the item on offer.</summary>
    public int PrefCode;

    /// <summary>Its price in coins.</summary>
    public int Price;

    /// <summary>Shown when the balance is too low, as the gear store shows its own pop-up.</summary>
    public GameObject? NoCoinAlert;

    public void Inits(int pref, int pri)
    {
        PrefCode = pref;
        Price = pri;
    }

    /// <summary>
    /// Buys the item on offer. Nothing is taken when the item has no flag, is bought already, has a
    /// negative price or the balance is too low (the last shows <see cref="NoCoinAlert"/>).
    /// </summary>
    public void GoPurchase()
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive()) return;
        var flags = Settings.GetString(SettingKeys.WomenUnlockedItems, SettingKeys.DefaultWomenUnlockedItems).ToCharArray();
        if (PrefCode < 0 || PrefCode >= flags.Length || Price < 0)
        {
            Debug.Log($"Woman item {PrefCode} at {Price} coins cannot be bought");
            return;
        }
        if (flags[PrefCode] == '1')
        {
            GameObject.SetActive(false);
            return;
        }
        if (state!.GetCurrentCoins() < Price)
        {
            NoCoinAlert?.SetActive(true);
            return;
        }
        state.SubtractCoins(Price);
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayCoinSound();
        flags[PrefCode] = '1';
        Settings.SetString(SettingKeys.WomenUnlockedItems, new string(flags));
        Settings.Save();
        GameObject.SetActive(false);
    }
}

/*
 * Drives the creator's gear shelf, from filling it with pictures and prices to trying an item on
 * and offering it for sale or use. Choosing a shelf turns its key into a number, copies that
 * shelf's prices into the shared selectedItemPrice, fills the cells and shows the lock badges. A
 * tap then reads SnapCurrentPage and currentItemMissionNumber, asks ItemState what the stored
 * settings say, and sets the buttons through ApplyButtonRule, so the page must be set before the
 * tap is handled. The flag isNotSuperPowerClicked tells gear from super powers, and
 * DoneBtnFunction relies on it.
 */
using System.Globalization;
using Capeworks.Game.Content;
using Capeworks.Game.Heroes;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>What a shelf page offers: locked until its level opens, then owned (won or bought) or for sale.</summary>
public enum ShelfItemState
{
    Locked,
    Buyable,
    Owned,
}

// The creator's gear shelf: five items per gear slot, one per level, locked, for sale or owned.
public sealed partial class UIManager
{
    public const string InTrigger = "in";
    public const string OutTrigger = "out";
    public const float ShoesGearBarY = 305;

    /// <summary>The state of shelf page <paramref name="page"/> for mission <paramref name="mission"/>, from the level records' keys; a page with no record counts as locked.</summary>
    public static ShelfItemState ItemState(int page, int mission)
    {
        var levels = LevelController.instance?._levels;
        if (levels is null || page < 0 || page >= levels.Count || levels[page] is not { } record) return ShelfItemState.Locked;
        // The level lock is tested first, so an item bought or won in a level that is not open
        // still reads as Locked.
        if (Settings.GetInt(record._isLevelUnLocked) < 1) return ShelfItemState.Locked;
        // Missions count from 1 and the key arrays from 0. Mission 3 reads index 2: with the level
        // open, a played value of 0 and a purchased value of 1 give Owned. A missing key counts as
        // not done, so mission 0 in an open level comes out Buyable.
        var m = mission - 1;
        var owned = (KeyAt(record._isMissionPlayed, m) is { } played && Settings.GetInt(played) == 1)
            || (KeyAt(record._isMissionItemPurchased, m) is { } bought && Settings.GetInt(bought) == 1);
        return owned ? ShelfItemState.Owned : ShelfItemState.Buyable;
    }

    public void AssignCustomController(string gender)
    {
        // The gender is stored before the lookup, so it changes even when no model or controller
        // is found; playerController then keeps its earlier value.
        characterGender = gender;
        var name = gender switch
        {
            "male" => ScrollSnapRect.MaleModelName,
            "female" => ScrollSnapRect.WomanModelName,
            _ => null,
        };
        if (name is null) return;
        var model = GameObject.Find(name);
        if (model is null) return;
        var node = model.Transform;
        // The controller is expected three levels down, following the first child each time; a
        // level without children ends the walk with null.
        for (var depth = 0; depth < 3 && node is not null; depth++) node = node.ChildCount > 0 ? node.GetChild(0) : null;
        if (node?.GameObject.GetComponent<CharacterCustomController>() is { } controller) playerController = controller;
    }

    public List<Sprite?> GetItemType(string ItemType) => ShelfLists(ItemType, woman: false);

    public List<Sprite?> GetWomanItemType(string ItemType) => ShelfLists(ItemType, woman: true);

    public int DecodeWomanItemType(string ItemType)
    {
        var s = ShelfNumber(ItemType);
        if (s < 0) return 0;
        // GearSlots.Count is the number of the super power shelf, one past the last gear slot. It
        // has no dress code, so it returns 0, as an unknown key does.
        if (s == GearSlots.Count) isNotSuperPowerClicked = false;
        return s < GearSlots.Count ? GearSlots.WomanDressCodes[s] : 0;
    }

    public void AssignPrice(List<int> priceList)
    {
        // Prices are overwritten in place and the target list does not grow. With five targets and
        // three prices, the last two keep the values of the shelf shown before; a null list
        // changes nothing.
        for (var i = 0; i < selectedItemPrice.Count && i < (priceList?.Count ?? 0); i++) selectedItemPrice[i] = priceList![i];
    }

    public void EnableShelfItemsNew(string ItemType)
    {
        isGearClicked = true;
        // Must be set before GetItemType, which turns it back to false for the super power shelf.
        // That call also copies the prices FillFixedShelf prints, so it has to come before the
        // filling.
        isNotSuperPowerClicked = true;
        FillFixedShelf(GetItemType(ItemType), ShelfItemsImagesList);
        ApplyLockedItems();
    }

    public void EnableWomanShelfItemsNew(string ItemType)
    {
        isGearClicked = true;
        isNotSuperPowerClicked = true;
        var pictures = GetWomanItemType(ItemType);
        // The dress code is static state on WomanDresser, set here when the shelf is chosen rather
        // than when an item is tapped.
        WomanDresser.DressItemCode = DecodeWomanItemType(ItemType);
        FillFixedShelf(pictures, WomanShelfItemsImagesList);
        ApplyLockedItems();
    }

    /// <summary>Builds the shelf from its templates: one cell per picture, the cells of locked levels not pressable.</summary>
    public void EnableShelfItems(string ItemType)
    {
        isGearClicked = true;
        var holder = ItemsAllScroll?.Transform.Find("ItemScroll");
        if (ScrollTemplate is not null && holder is not null) scroll = Instantiate(ScrollTemplate, holder);
        else Debug.Log("The template shelf has no template or no \"ItemScroll\" to go in; no cells are built");
        // Only the shoe shelf moves the gear bar; RepositionScrollBarOfGearToOriginalPosition puts
        // it back to zero.
        if (ItemType == "shoesItems" && gearBarMenu is not null) gearBarMenu.Transform.LocalPosition = new System.Numerics.Vector3(0, ShoesGearBarY, 0);
        isNotSuperPowerClicked = true;
        var pictures = GetItemType(ItemType);
        // The content is looked up by the clone's name, not through the scroll field. A clone left
        // from an earlier shelf would carry the same name, which is why OpenGearMenu destroys the
        // old one first.
        var content = ScrollTemplate is null ? null : holder?.Find(ScrollTemplate.Name + "(Clone)/Content");
        var levels = LevelController.instance?._levels;
        for (var i = 0; i < pictures.Count && ItemContainerTemplate is not null && content is not null; i++)
        {
            var cell = Instantiate(ItemContainerTemplate, content);
            if (cell.Transform.Find("Image") is not { } image) continue;
            var p = image.LocalPosition;
            image.LocalPosition = new System.Numerics.Vector3(p.X, -15, p.Z);
            if (image.GameObject.GetComponent<Image>() is { } img)
            {
                img.Sprite = pictures[i];
                img.SetNativeSize();
            }
            if (image.Find("Text")?.GameObject.GetComponent<Text>() is { } label) label.Value = pictures[i]?.Name ?? "";
            if (image.GameObject.GetComponent<Button>() is { } button)
            {
                // Cell i belongs to level i, so a cell beyond the level list cannot be pressed.
                var open = levels is not null && i < levels.Count && Settings.GetInt(levels[i]._isLevelUnLocked) >= 1;
                button.Interactable = open;
                if (open) Debug.Log("NotLocked");
            }
        }
        Retrigger(gearsMenu?.GetComponent<Animator>(), OutTrigger);
    }

    /// <summary>Shows the lock badge of every page whose level is still locked; it never hides one.</summary>
    public void ApplyLockedItems()
    {
        var levels = LevelController.instance?._levels;
        var badges = IsMale ? Locked : womanLocked;
        for (var page = 0; page < 5; page++)
        {
            // A page without a level record or key gets its badge, just like one whose stored
            // value is 0.
            var key = levels is not null && page < levels.Count ? levels[page]._isLevelUnLocked : null;
            if (key is not null && Settings.GetInt(key) != 0) continue;
            if (page < badges.Count) badges[page]?.SetActive(true);
        }
    }

    /// <summary>
    /// Both fields are needed: SnapCurrentPage selects the level and price on a tap, and index
    /// becomes the super power in DoneBtnFunction.
    /// </summary>
    public void AssignSelectedItemLevelNumber(int levelNumber) => SnapCurrentPage = index = levelNumber;

    /// <summary>Shows the price of shelf page <paramref name="index"/>; a page without a price leaves the label as it is.</summary>
    public void AssignCoinsValue(int index)
    {
        if (coinsValue is null || index < 0 || index >= selectedItemPrice.Count) return;
        coinsValue.Value = selectedItemPrice[index].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Tries the tapped cell's item on and sets the buy and done buttons by its state.</summary>
    public void AssignSelectedItemToCharacter(GameObject selectedItem)
    {
        if (selectedItem is null) return;
        // The hidden link between shelf and hero: the label holds the sprite's name, written when
        // the shelf was filled, and that name selects the renderer. Changing the label text
        // changes what is tried on.
        var name = selectedItem.Transform.Find("Text")?.GameObject.GetComponent<Text>()?.Value ?? "";
        var state = ItemState(SnapCurrentPage, currentItemMissionNumber);
        // Without a live instance the gender compares as not female, so the male path runs.
        var woman = instance?.characterGender == "female";
        if (!woman)
        {
            playerController?.ChangeItemRend("");
            playerController?.ChangeItemRend(name);
        }
        if (selectedItem.Transform.ChildCount > 5 && selectedItem.Transform.GetChild(5).GameObject.ActiveSelf) saveBtnInCreateMenu?.SetActive(false);
        AssignCoinsValue(SnapCurrentPage);
        if (!woman)
        {
            // For a locked item the male path leaves the buttons and currentRendName as they were,
            // although the item has been tried on. The female path below updates both in every
            // state.
            if (state != ShelfItemState.Locked)
            {
                ApplyButtonRule(state, buy, done);
                currentRendName = name;
            }
        }
        else
        {
            ApplyButtonRule(state, womanBuy, womanDone);
            if (state == ShelfItemState.Locked) Debug.Log(name);
            currentRendName = name;
        }
        HideSvOnGearShelf();
    }

    public void AssignSelectedItemToWomanCharacter(int code)
    {
        // Does nothing for a male hero. The item comes in as a dress code here, while price and
        // state still come from the current page.
        if (instance?.characterGender != "female") return;
        womanDresser?.DressUpCharacter(code);
        AssignCoinsValue(SnapCurrentPage);
        ApplyButtonRule(ItemState(SnapCurrentPage, currentItemMissionNumber), womanBuy, womanDone);
        HideSvOnGearShelf();
    }

    public void OpenGearMenu()
    {
        DestroyScrollClone();
        gearsMenu?.SetActive(true);
        Retrigger(gearsMenu?.GetComponent<Animator>(), InTrigger);
        saveBtnInCreateMenu?.SetActive(false);
        // The last renderer is taken off only if the shelf was open, so this test must run before
        // the next line closes the shelf.
        if (itemShelveScroller is not null && itemShelveScroller.ActiveInHierarchy) _characterCustomController?.RemoveLastRenderer();
        itemShelveScroller?.SetActive(false);
    }

    public void CloseShelveScrollAndActivateSaveBtn()
    {
        Retrigger(gearsMenu?.GetComponent<Animator>(), OutTrigger);
        saveBtnInCreateMenu?.SetActive(true);
    }

    public void RepositionScrollBarOfGearToOriginalPosition()
    {
        if (gearBarMenu is not null) gearBarMenu.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void DestroyScrollClone()
    {
        if (scroll.IsAlive()) Destroy(scroll!);
    }

    public void DoneBtnFunction()
    {
        // Powers are stored counting from 1: the cell with index 2 gives super power 3. After a
        // gear shelf the flag is true and the hero's power stays as it is.
        if (!isNotSuperPowerClicked && (IsMale ? _playerData : _womanPlayerData) is { } model) model.superPower = index + 1;
        saveBtnInCreateMenu?.SetActive(true);
    }

    /// <summary>
    /// More than a lookup: it also replaces the shared prices and clears isNotSuperPowerClicked for
    /// the super power shelf. It does not set the flag to true, so callers do that beforehand. An
    /// unknown key falls back to shelf 0, the head items.
    /// </summary>
    private List<Sprite?> ShelfLists(string? itemType, bool woman)
    {
        var s = ShelfNumber(itemType);
        if (s < 0) s = 0;
        AssignPrice(PriceList(s));
        if (s == GearSlots.Count) isNotSuperPowerClicked = false;
        return PictureList(s, woman);
    }

    /// <summary>
    /// The position in GearSlots.ShelfKeys is the shelf number used by PriceList and PictureList,
    /// so the order of those keys and the cases below must stay in step. Null or an unknown key
    /// gives -1.
    /// </summary>
    private static int ShelfNumber(string? itemType)
    {
        if (itemType is null) return -1;
        for (var i = 0; i < GearSlots.ShelfKeys.Count; i++)
            if (GearSlots.ShelfKeys[i] == itemType) return i;
        return -1;
    }

    private List<int> PriceList(int shelf) => shelf switch
    {
        0 => headItemsPrice,
        1 => armsItemsPrice,
        2 => glovesItemsPrice,
        3 => shoulderItemsPrice,
        4 => chestItemsPrice,
        5 => beltItemsPrice,
        6 => pantsItemsPrice,
        7 => shoesItemsPrice,
        8 => backItemsPrice,
        _ => superPowerPrice,
    };

    /// <summary>
    /// Numbers outside 0 to 8 land on the super powers of the given gender.
    /// </summary>
    private List<Sprite?> PictureList(int shelf, bool woman) => (shelf, woman) switch
    {
        (0, false) => headItems,
        (1, false) => armsItems,
        (2, false) => glovesItems,
        (3, false) => shoulderItems,
        (4, false) => chestItems,
        (5, false) => beltItems,
        (6, false) => pantsItems,
        (7, false) => shoesItems,
        (8, false) => backItems,
        (_, false) => superPower,
        (0, true) => WomanHeadItems,
        (1, true) => WomanArmsItems,
        (2, true) => WomanGlovesItems,
        (3, true) => WomanShoulderItems,
        (4, true) => WomanChestItems,
        (5, true) => WomanBeltItems,
        (6, true) => WomanPantsItems,
        (7, true) => WomanShoesItems,
        (8, true) => WomanBackItems,
        (_, true) => WomanSuperPower,
    };

    private void FillFixedShelf(List<Sprite?> pictures, List<Image?> cells)
    {
        // Stops at the shorter list, so cells beyond the last picture keep their old content. A
        // null cell is skipped but still uses up its index, which keeps pictures, prices and
        // levels aligned.
        for (var i = 0; i < pictures.Count && i < cells.Count; i++)
        {
            if (cells[i] is not { } image) continue;
            image.Sprite = pictures[i];
            image.SetNativeSize();
            var cell = image.Transform.Parent;
            if (cell?.Find("Text")?.GameObject.GetComponent<Text>() is { } label) label.Value = pictures[i]?.Name ?? "";
            if (cell?.Find("Coin/Text")?.GameObject.GetComponent<Text>() is { } price && i < selectedItemPrice.Count)
                price.Value = selectedItemPrice[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Buy while for sale, done while owned, neither while locked; the colour picker unless super powers; the price badge unless owned.</summary>
    private void ApplyButtonRule(ShelfItemState state, Button? buyButton, Button? doneButton)
    {
        // Works on whichever pair of buttons it is given, male or female, and sets both, so a
        // change from Buyable to Owned swaps them in one call.
        buyButton?.GameObject.SetActive(state == ShelfItemState.Buyable);
        doneButton?.GameObject.SetActive(state == ShelfItemState.Owned);
        if (playerController?.colorPicker is { } picker) picker.SetActive(playerController.ItemTypeName != GearSlots.SuperPower);
        // The label's parent is switched, so whatever else sits under that parent goes with the
        // price.
        coinsValue?.Transform.Parent?.GameObject.SetActive(state != ShelfItemState.Owned);
    }

    private void HideSvOnGearShelf()
    {
        var sv = playerController?.SV;
        // Runs only while a gear shelf is in use; for super powers, or without a live instance,
        // the object stays as it is.
        if (sv is not null && sv.ActiveInHierarchy && (instance?.isNotSuperPowerClicked ?? false)) sv.SetActive(false);
    }

    /// <summary>
    /// Turns a missing array or an index out of range into null, which lets ItemState take any
    /// mission number.
    /// </summary>
    private static string? KeyAt(string[]? keys, int i) => keys is not null && i >= 0 && i < keys.Length ? keys[i] : null;
}

using System.Globalization;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;
using Capeworks.Game.Heroes;

namespace Capeworks.Game.Menus;

// What a page change does on the two screens that use the carousel: the creator's gear shelf (item
// label, price, buy and done buttons, the piece on the model) and the headquarters (the slot's hero).
public sealed partial class ScrollSnapRect
{
    public const string IconCountWarning = "Different count of pages and selection icons - will not show page selection";
    public const string MaleModelName = "PlayerModel";
    public const string WomanModelName = "WomanPlayerModel";

    private enum PageState
    {
        Locked,
        Buyable,
        Owned,
    }

    private static string? Gender => UIManager.instance?.characterGender;

    public void InitPageSelection()
    {
        _showPageSelection = unselectedPage is not null && selectedPage is not null;
        if (!_showPageSelection) return;
        if (pageSelectionIcons is null || pageSelectionIcons.ChildCount != _pageCount)
        {
            Debug.LogWarning(IconCountWarning);
            _showPageSelection = false;
            return;
        }
        _previousPageSelectionIndex = -1;
        _pageSelectionImages = [];
        for (var i = 0; i < pageSelectionIcons.ChildCount; i++)
        {
            var image = pageSelectionIcons.GetChild(i).GameObject.GetComponent<Image>();
            if (image is null) Debug.LogWarning("Page selection icon at position " + i.ToString(CultureInfo.InvariantCulture) + " is missing Image component");
            _pageSelectionImages.Add(image);
        }
    }

    public void SetPageSelection(int aPageIndex)
    {
        if (aPageIndex == _previousPageSelectionIndex) return;
        if (IconAt(_previousPageSelectionIndex) is { } previous)
        {
            previous.Sprite = unselectedPage;
            previous.SetNativeSize();
        }
        if (IconAt(aPageIndex) is { } current)
        {
            current.Sprite = selectedPage;
            current.SetNativeSize();
        }
        _previousPageSelectionIndex = aPageIndex;
    }

    /// <summary>Takes the customisation component of the visible model (three levels below its root).</summary>
    public void AssignCustomController()
    {
        var model = GameObject.Find(Gender == "male" ? MaleModelName : WomanModelName);
        var node = model?.Transform;
        for (var depth = 0; depth < 3 && node is not null; depth++) node = node.ChildCount > 0 ? node.GetChild(0) : null;
        if (node is not null) playerController = node.GameObject.GetComponent<CharacterCustomController>();
    }

    /// <summary>On the headquarters screen, shows the current page's hero on the model of the chosen gender.</summary>
    public void LoadHeroZero()
    {
        if (!LoadHero) return;
        (Gender == "male" ? _playerData : _womanPlayerData)?.LoadHero(_currentPage);
        prevButton?.SetActive(false);
    }

    /// <summary>The page-change work: the menu's page, and on the gear shelf the item label, price, buttons and model.</summary>
    public void ChangeItemsNametext()
    {
        var ui = UIManager.instance;
        if (!ui.IsAlive()) return;
        var p = _currentPage;
        ui!.SnapCurrentPage = p;
        var woman = Gender == "female";
        if (changeItemText) ShowShelfPage(ui, p);
        if (!woman) return;
        if (playerController?.SV is { } sv && sv.ActiveInHierarchy && ui.isNotSuperPowerClicked) sv.SetActive(false);
        ui.index = p;
    }

    /// <summary>Mission number of a two-digit level-and-mission code, less one.</summary>
    public int convertSpecial(int value)
    {
        if (value <= 10)
        {
            Debug.Log("Mission No Is " + value.ToString(CultureInfo.InvariantCulture));
            return value - 1;
        }
        var r = value % 10 - 1;
        Debug.Log("Mission No Is " + r.ToString(CultureInfo.InvariantCulture));
        return r;
    }

    private void ShowShelfPage(UIManager ui, int p)
    {
        var label = Transform.Find("Content") is { } content && p < content.ChildCount
            ? content.GetChild(p).Find("Image")?.Find("Text")?.GameObject.GetComponent<Text>()
            : null;
        if (itemText is not null && label is not null) itemText.Value = label.Value;
        ui.AssignCoinsValue(p);

        var state = Classify(p, ui.currentItemMissionNumber);
        var male = Gender == "male";
        (male ? ui.buy : ui.womanBuy)?.GameObject.SetActive(state == PageState.Buyable);
        (male ? ui.done : ui.womanDone)?.GameObject.SetActive(state == PageState.Owned);
        playerController?.colorPicker?.SetActive(playerController.ItemTypeName != GearSlots.SuperPower);
        ui.coinsValue?.Transform.Parent?.GameObject.SetActive(state != PageState.Owned);

        if (playerController is not null)
        {
            if (state != PageState.Owned) playerController.ChangeItemRend("");
            if (itemText is not null) playerController.ChangeItemRend(itemText);
        }
        ui.currentRendName = itemText?.Value;
    }

    /// <summary>
    /// Locked while the page's level is locked; owned once its mission is won or its item bought;
    /// buyable otherwise. A page with no level record counts as locked, so nothing unpriced is offered.
    /// </summary>
    private static PageState Classify(int page, int mission)
    {
        var levels = LevelController.instance?._levels;
        if (levels is null || page < 0 || page >= levels.Count || levels[page] is not { } record)
            return PageState.Locked;
        if (Settings.GetInt(record._isLevelUnLocked) < 1) return PageState.Locked;
        var m = mission - 1;
        var owned = (KeyAt(record._isMissionPlayed, m) is { } played && Settings.GetInt(played) == 1)
            || (KeyAt(record._isMissionItemPurchased, m) is { } bought && Settings.GetInt(bought) == 1);
        return owned ? PageState.Owned : PageState.Buyable;
    }

    private static string? KeyAt(string[]? keys, int i) => keys is not null && i >= 0 && i < keys.Length ? keys[i] : null;

    private Image? IconAt(int i) => i >= 0 && i < _pageSelectionImages.Count ? _pageSelectionImages[i] : null;
}

using Capeworks.Game.Menus;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The creator's customisation component, on the object that holds the model's slot groups: which
/// piece of the slot being edited is shown, its colour, and the colour picker panels.
/// </summary>
public sealed class CharacterCustomController : Component
{
    public const string NoPanelName = "noOne";
    public const string BigState = "Big";
    public const string SmallState = "Small";
    public const string SlideBackState = "SlideBack";
    public const string SlideForwardsState = "SlideForwards";
    public const float DisableSvDelay = 0.001f;

    /// <summary>Child index, in a picker's grandparent, of the panel that is active while the picker is open.</summary>
    public const int OpenMarkerChild = 5;

    /// <summary>Renderer of the piece shown in the slot being edited, or null.</summary>
    public Renderer? _renderer;

    /// <summary>Slot being edited: a slot group name, or "SuperPower".</summary>
    public string? ItemTypeName;

    /// <summary>First child of the open colour picker; shown while a colour is being set.</summary>
    public GameObject? SV;

    public GameObject? colorPicker;
    public GameObject? colorShelfParent;
    public GameObject? lastColorShelfParent;
    public GameObject? colorPickerObject;
    public GameObject? lastColorPickerObject;
    public string lastColorPickerObjectname = NoPanelName;

    /// <summary>The model's own hair.</summary>
    public GameObject? Hair;

    /// <summary>The creator's back button.</summary>
    public Animator? backButton;

    /// <summary>The shown piece's material colour; setting it before a piece is chosen changes nothing.</summary>
    public Color color
    {
        get => _renderer?.Color ?? Color.Clear;
        set
        {
            if (_renderer is null) return;
            if (SV is not null && !SV.ActiveInHierarchy) SV.SetActive(true);
            _renderer.Material.Color = value;
        }
    }

    private static string? Gender => UIManager.instance?.characterGender;

    public void ChangeItemTypeName(string ItemTypeNameNew)
    {
        ItemTypeName = ItemTypeNameNew;
        colorPicker?.SetActive(ItemTypeNameNew != GearSlots.SuperPower);
        _renderer = null;
        SV?.SetActive(false);
    }

    /// <summary>Shows the piece named by the label's text in the slot being edited.</summary>
    public void ChangeItemRend(Text ItemName)
    {
        if (ItemName is null || EditedGroup() is not { } group) return;
        foreach (var piece in group.Children)
        {
            if (piece.GameObject.Name == ItemName.Value) Show(piece.GameObject, logType: false);
            else piece.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Shows the piece <paramref name="ItemName"/> in the slot being edited. On the woman a head piece
    /// taken off brings her own hair back; the empty name takes every piece off.
    /// </summary>
    public void ChangeItemRend(string ItemName)
    {
        if (EditedGroup() is not { } group) return;
        var male = Gender == "male";
        var isHead = group.GameObject.Name == GearSlots.Head;
        foreach (var piece in group.Children)
        {
            if (piece.GameObject.Name == ItemName)
            {
                Show(piece.GameObject, logType: !male);
                continue;
            }
            piece.GameObject.SetActive(false);
            if (!male && isHead) group.Find(GearSlots.HairPiece)?.GameObject.SetActive(true);
        }
        if (ItemName == "" && isHead) group.Find(GearSlots.HairPiece)?.GameObject.SetActive(true);
    }

    /// <summary>Takes the last shown piece off again.</summary>
    public void RemoveLastRenderer()
    {
        if (Gender == "female")
        {
            UIManager.instance?.womanDresser?.DressUpCharacter(WomanDresser.lastDressItemCode);
            Hair?.SetActive(true);
            return;
        }
        if (_renderer is null) return;
        _renderer.GameObject.SetActive(false);
        if (_renderer.Transform.Parent?.GameObject.Name == GearSlots.Head) Hair?.SetActive(true);
    }

    /// <summary>Opens the colour picker <paramref name="_colorPicker"/>, or closes the open one.</summary>
    public void ChangeColorPicker(GameObject _colorPicker)
    {
        var shelf = _colorPicker?.Transform.Parent;
        var p2 = shelf?.Parent;
        var p3 = p2?.Parent;
        if (shelf is null || p2 is null || p3 is null)
        {
            Debug.Log($"Colour picker \"{_colorPicker?.Name}\" is not inside a picker panel");
            return;
        }
        var open = p2.ChildCount > OpenMarkerChild && p2.GetChild(OpenMarkerChild).GameObject.ActiveInHierarchy;
        var lastIsBig = lastColorPickerObject.IsAlive() && IsBig(lastColorPickerObject!);
        if (open)
        {
            if (!lastIsBig) return;
            lastColorPickerObject!.GetComponent<Animator>()?.Play(SmallState);
            backButton?.Play(SlideForwardsState);
            colorShelfParent?.SetActive(false);
            return;
        }

        var owner = p3.GameObject;
        owner.GetComponent<Animator>()?.Play(BigState);
        backButton?.Play(SlideBackState);
        var otherPanel = owner.Name != lastColorPickerObjectname;
        if (otherPanel && lastIsBig) lastColorPickerObject!.GetComponent<Animator>()?.Play(SmallState);

        colorPicker = _colorPicker;
        SV = _colorPicker!.Transform.ChildCount > 0 ? _colorPicker.Transform.GetChild(0).GameObject : null;
        colorShelfParent = shelf.GameObject;
        colorPickerObject = owner;
        colorShelfParent.SetActive(true);
        if (otherPanel)
        {
            if (lastColorShelfParent.IsAlive()) lastColorShelfParent!.SetActive(false);
            lastColorShelfParent = colorShelfParent;
            lastColorPickerObject = owner;
            lastColorPickerObjectname = owner.Name;
        }
        Invoke(nameof(DisableSV), DisableSvDelay);
    }

    /// <summary>Hides the open picker's parent panel.</summary>
    public void RemoveLastColorPicker() => colorShelfParent?.SetActive(false);

    public void DisableSV() => SV?.SetActive(false);

    private Transform? EditedGroup()
    {
        if (ItemTypeName is null || ItemTypeName == GearSlots.SuperPower) return null;
        foreach (var child in Transform.Children)
            if (child.GameObject.Name == ItemTypeName) return child;
        return null;
    }

    private void Show(GameObject piece, bool logType)
    {
        if (piece.GetComponent<MaterialController>() is { } textures)
        {
            if (logType) Debug.Log(ItemTypeName);
            textures.AssignMaterials();
        }
        piece.SetActive(true);
        _renderer = PlayerData.RendererOf(piece);
    }

    private static bool IsBig(GameObject panel) =>
        panel.GetComponent<Animator>()?.GetCurrentAnimatorStateInfo(0).IsName(BigState) ?? false;
}

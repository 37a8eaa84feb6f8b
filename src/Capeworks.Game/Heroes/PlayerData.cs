using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The hero model component, on the object whose direct children are the model's slot groups (tag
/// "Items", named and ordered as the gear slots). It turns the model's look into a hero record and
/// back: reading counts the groups by position, loading finds them by name.
/// </summary>
public sealed partial class PlayerData : Component
{
    public const string NullDataLog = "Null DATA HERE";

    /// <summary>Local rotation (Euler degrees, applied z, x, y) the model is given for its snapshot.</summary>
    public static readonly Vector3 SnapshotPose = new(-83f, 0f, 180f);

    /// <summary>Where the menu manager's object is moved by <see cref="CallFunctionForMidFromLeft"/>.</summary>
    public static readonly Vector3 MidFromLeftPosition = new(22.68f, -0.0008180065f, 0f);

    public const float ChangeHeroImagesDelay = 0.1f;

    /// <summary>Roster index of the last save through this component.</summary>
    public int HeroIndex;

    /// <summary>Roster index of the last hero loaded onto this model.</summary>
    public int HeroLoadIndex;

    public string? heroName;
    public int superPower;
    public Renderer?[] allRenderers = new Renderer?[GearSlots.Count];
    public string?[] itemsName = new string?[GearSlots.Count];
    public CharacterSaver? SaverDataSource;

    /// <summary>True = the male model; the woman model's component is set to false in its scene.</summary>
    public bool HeroGender = true;

    public Texture2D? normalMap;

    /// <summary>The model's own hair.</summary>
    public GameObject? hair;

    /// <summary>The record prepared by <see cref="MakeHeroCopy"/>, consumed by <see cref="Save"/>.</summary>
    public PlayerHeroData? tempHero;

    public int HQSlots;

    private List<PlayerHeroData?>? Heroes => SaverDataSource?.data?.heros;

    protected override void Start()
    {
        // A debugging switch of the level controller starts every menu from an empty roster; the file
        // keeps its heroes until the next save or delete.
        var levels = LevelController.instance;
        if (levels.IsAlive() && levels!.isResetStoredSettings) Heroes?.Clear();
    }

    /// <summary>Shows the record at <paramref name="index"/> on this model.</summary>
    public void LoadHero(int index)
    {
        var ui = UIManager.instance;
        if (ui.IsAlive()) ui!.SnapCurrentPage = index;
        if (HeroAt(index) is not { } hero || string.IsNullOrEmpty(hero.HeroName))
        {
            Debug.Log(NullDataLog);
            return;
        }

        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.heroIndex = index;
        itemsName = new string?[GearSlots.Count];
        allRenderers = new Renderer?[GearSlots.Count];
        var fight = GameManager.instance;
        if (fight.IsAlive() && fight!.heroName is { } label) label.Value = hero.HeroName;
        superPower = hero.SuperPower;
        if (state.IsAlive()) state!.superPowerSelected = hero.SuperPower;

        for (var k = 0; k < GearSlots.Count; k++)
        {
            var gear = hero.GetGear(k);
            var color = hero.GetColor(k);
            if (gear is null)
            {
                if (k == 0 && !HeroGender) hair?.SetActive(true);
                LoadRenderer(GearSlots.Names[k], GearSlots.NullGear, k);
            }
            else if (color is not null)
            {
                itemsName[k] = gear;
                LoadRenderer(GearSlots.Names[k], gear, k);
                if (allRenderers[k] is not { } rend) continue;
                // Files from elsewhere may carry short arrays; the piece then keeps its own colour.
                if (color.Length >= 4) rend.Material.Color = ConvertToColor(color);
                else Debug.Log($"Hero {index} slot {GearSlots.Names[k]}: a colour needs 4 values, not {color.Length}");
            }
        }
        GameObject.SetActive(true);
        HeroLoadIndex = index;
    }

    /// <summary>Builds <see cref="tempHero"/> from the model as it looks now.</summary>
    public void MakeHeroCopy()
    {
        CheckHeroSettings();
        var c = new float[GearSlots.Count][];
        for (var k = 0; k < GearSlots.Count; k++) c[k] = CheckNullAndConvertToColorList(allRenderers[k]);
        var n = itemsName;
        tempHero = new PlayerHeroData(HeroGender, heroName, superPower,
            n[0], c[0], n[1], c[1], n[2], c[2], n[3], c[3], n[4], c[4], n[5], c[5], n[6], c[6], n[7], c[7], n[8], c[8]);
    }

    /// <summary>Reads the visible piece of every slot group, counting the groups by position.</summary>
    public void CheckHeroSettings()
    {
        itemsName = new string?[GearSlots.Count];
        allRenderers = new Renderer?[GearSlots.Count];
        var group = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.CompareTag(GearSlots.ItemsTag)) continue;
            if (group == GearSlots.Count)
            {
                Debug.Log($"{GameObject.Name} has more than {GearSlots.Count} slot groups; \"{child.GameObject.Name}\" and later ones are not saved");
                break;
            }
            foreach (var piece in child.Children)
            {
                if (!piece.GameObject.ActiveInHierarchy) continue;
                itemsName[group] = piece.GameObject.Name;
                allRenderers[group] = RendererOf(piece.GameObject);
            }
            group++;
        }
    }

    /// <summary>
    /// Stores <see cref="tempHero"/> at <paramref name="indexNew"/> with the gender <paramref name="gender"/>,
    /// writes the roster, shows the hero and takes its snapshot. Nothing changes when there is no copy to
    /// save, when the index is not a slot the roster can hold, or when the file cannot be written.
    /// </summary>
    public void Save(int indexNew, bool gender)
    {
        var hero = tempHero;
        if (hero is null)
        {
            Debug.Log("No hero copy to save; make one first");
            return;
        }
        var saver = SaverDataSource;
        if (saver is null)
        {
            Debug.Log($"{GameObject.Name} has no roster holder to save into");
            return;
        }
        if (!PlayerList.Accepts(saver.data, indexNew))
        {
            Debug.Log($"Slot {indexNew} is not a headquarters slot; the hero is not saved");
            return;
        }

        HeroIndex = indexNew;
        var written = saver.Commit(roster => PlayerList.AddHerosToList(roster, indexNew,
            hero.HeroName, hero.SuperPower, hero.HeadGear, hero.HeadColor, hero.ArmsGear, hero.ArmsColor,
            hero.GlovesGear, hero.GlovesColor, hero.ShoulderGear, hero.ShoulderColor, hero.ChestGear, hero.ChestColor,
            hero.BeltGear, hero.BeltColor, hero.PantsGear, hero.PantsColor, hero.ShoesGear, hero.ShoesColor,
            hero.BackGear, hero.BackColor, gender));
        if (!written) return;
        HeroGender = gender;

        LoadHero(HeroIndex);
        Transform.LocalEulerAngles = SnapshotPose;
        var snapshots = ScreenShot.instance;
        if (snapshots.IsAlive())
        {
            snapshots!.HeroIndex = HeroIndex + 1;
            snapshots.StartCoroutine(snapshots.CaptureScreen());
        }
        Invoke(nameof(ChangeHeroImages), ChangeHeroImagesDelay);

        var ui = UIManager.instance;
        if (!ui.IsAlive()) return;
        if (ItemAt(ui!.playerName, HeroIndex) is { } label)
        {
            label.Value = hero.HeroName ?? "";
            label.GameObject.SetActive(true);
        }
        ItemAt(ui.headquartersCreateSuperheroButtons, HeroIndex)?.SetActive(false);
    }

    /// <summary>Saves into the first slot, with this model's gender.</summary>
    public void CheckSlotAndSave()
    {
        HQSlots = Settings.GetInt(SettingKeys.HQSlots, SettingKeys.DefaultHQSlotsInSaveCheck);
        Save(0, HeroGender);
    }

    /// <summary>Empties slot <c>CurrentEditAddIndex</c> (the list keeps its length), writes the roster and resets the model.</summary>
    public void DeleteHeroAtSlot()
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive() || SaverDataSource is not { } saver) return;
        var k = state!.CurrentEditAddIndex;
        if (Heroes is not { } list || k < 0 || k >= list.Count) return;
        if (!saver.Commit(roster => roster.heros![k] = null)) return;

        ResetHero();
        var ui = UIManager.instance;
        if (ui.IsAlive())
        {
            if (ItemAt(ui!.playerName, k) is { } label)
            {
                label.Value = "Player";
                label.GameObject.SetActive(false);
            }
            ui.ChangeHQEditAndDeleteStates(false);
        }
        var snapshots = ScreenShot.instance;
        if (snapshots.IsAlive()) snapshots!.DeleteHeroSnap(k);
    }

    /// <summary>Takes every gear piece off the model and resets the woman's body.</summary>
    public void ResetHero()
    {
        var ui = UIManager.instance;
        if (ui.IsAlive()) ui!.womanDresser?.ResetHeroWoman();
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.CompareTag(GearSlots.ItemsTag)) continue;
            foreach (var piece in child.Children) piece.GameObject.SetActive(false);
        }
        superPower = 0;
        hair?.SetActive(true);
    }

    /// <summary>True when <paramref name="index"/> holds a hero with a non-empty name.</summary>
    public bool CheckHeroAvailability(int index) => !string.IsNullOrEmpty(HeroAt(index)?.HeroName);

    /// <summary>The gender of the hero at <paramref name="index"/>, or no value for an empty slot.</summary>
    public bool? GetHeroGender(int index) => HeroAt(index)?.HeroGender;

    public void SetHeroName(Text? label)
    {
        if (label is not null) heroName = label.Value;
    }

    /// <summary>Writes every saved hero's name into its headquarters slot label.</summary>
    public void ApplyHeroNamesInHQ()
    {
        var ui = UIManager.instance;
        if (!ui.IsAlive() || Heroes is not { } list) return;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { } hero && ItemAt(ui!.playerName, i) is { } label) label.Value = hero.HeroName ?? "";
    }

    public void ChangeHeroImages()
    {
        var snapshots = ScreenShot.instance;
        if (snapshots.IsAlive()) snapshots!.ApplySavedTexturesToSprites();
    }

    /// <summary>Hides the menu's male model and moves the menu manager's object to the middle-from-left place.</summary>
    public void CallFunctionForMidFromLeft()
    {
        var ui = UIManager.instance;
        if (!ui.IsAlive()) return;
        ui!.playerObject?.SetActive(false);
        ui.Transform.Position = MidFromLeftPosition;
    }

    private PlayerHeroData? HeroAt(int index) =>
        Heroes is { } list && index >= 0 && index < list.Count ? list[index] : null;

    private static T? ItemAt<T>(List<T?>? list, int i) where T : class =>
        list is not null && i >= 0 && i < list.Count ? list[i] : null;
}

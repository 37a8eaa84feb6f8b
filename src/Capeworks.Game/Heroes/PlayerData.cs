using System.Numerics;
using Capeworks.Game.Content;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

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

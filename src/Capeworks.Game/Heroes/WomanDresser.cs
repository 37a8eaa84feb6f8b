using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// Dresses the woman in the creator. Her pieces are addressed by number: the group code chosen by her
/// shelf (<see cref="DressItemCode"/>) and the item code (child code − 1 of that group). Arms, chest,
/// pants, shoes and gloves also swap the body renderer's material of that region to the costume's
/// (<see cref="MaterialData"/>, by item code − 1) and back to the default when taken off.
/// </summary>
public sealed class WomanDresser : Component
{
    /// <summary>Body material place of group codes 2..8; other codes drive none.</summary>
    private static readonly int[] s_places = [2, 5, 4, 3, -1, -1, 1];

    /// <summary>Group code chosen by the woman's gear shelf; 0 for the super power shelf.</summary>
    public static int DressItemCode;

    /// <summary>Item code of the last dress-up call.</summary>
    public static int lastDressItemCode;

    public Transform? Head;
    public Transform? Arm;
    public Transform? Shoes;
    public Transform? Pant;
    public Transform? Chest;
    public Transform? Hair;
    public Transform? Belt;
    public Transform? Glove;
    public Transform? Shoulder;

    /// <summary>Costume materials by item code − 1.</summary>
    public Material[]? MaterialData;

    /// <summary>The body's default materials by place.</summary>
    public Material[]? DefaultMaterialData;

    public Transform? MainBody;
    public GameObject? MainHair;

    static WomanDresser() => StaticResets.Register(static () =>
    {
        DressItemCode = 0;
        lastDressItemCode = 0;
    });

    private Renderer? Body => MainBody is null ? null : PlayerData.RendererOf(MainBody.GameObject);

    /// <summary>Toggles item <paramref name="code"/> of the current group and hides the group's other items.</summary>
    public void DressUpCharacter(int code)
    {
        lastDressItemCode = code;
        if (DecodeCharacter() is not { } group || code < 1 || code > group.ChildCount) return;
        var piece = group.GetChild(code - 1).GameObject;
        if (DressItemCode == 1) MainHair?.SetActive(false);
        var place = DecodeMatCode(DressItemCode);
        piece.SetActive(!piece.ActiveInHierarchy);
        if (place != -1)
        {
            var worn = piece.ActiveInHierarchy;
            var material = worn ? At(MaterialData, code - 1) : At(DefaultMaterialData, place);
            SetBodyMaterial(place, material, worn ? $"costume {code}" : $"default {place}");
        }
        for (var i = 0; i < group.ChildCount; i++)
            if (i != code - 1) group.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>The group of <see cref="DressItemCode"/>, or null for a code with none.</summary>
    public Transform? DecodeCharacter() => DressItemCode switch
    {
        1 => Head,
        2 => Arm,
        3 => Shoes,
        4 => Pant,
        5 => Chest,
        6 => Hair,
        7 => Belt,
        8 => Glove,
        9 => Shoulder,
        _ => null,
    };

    /// <summary>The body material place of group code <paramref name="c"/>; −1 for none.</summary>
    public int DecodeMatCode(int c) => c is >= 2 and <= 8 ? s_places[c - 2] : -1;

    /// <summary>Default body materials, own hair shown.</summary>
    public void ResetHeroWoman()
    {
        MainHair?.SetActive(true);
        if (Body is { } body && DefaultMaterialData is { Length: > 0 } defaults) body.SharedMaterials = defaults;
    }

    /// <summary>
    /// Body materials recomputed from the worn arm, pants and chest pieces (a later worn piece wins);
    /// shoes and gloves go back to their defaults.
    /// </summary>
    public void ReloadMats()
    {
        if (Body is not { } body || DefaultMaterialData is not { Length: > 0 } defaults) return;
        var mats = (Material[])defaults.Clone();
        Worn(Arm, 2, mats);
        Worn(Pant, 4, mats);
        Worn(Chest, 3, mats);
        body.SharedMaterials = mats;
    }

    private void Worn(Transform? group, int place, Material[] mats)
    {
        if (group is null || place >= mats.Length) return;
        for (var i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).GameObject.ActiveInHierarchy && At(MaterialData, i) is { } m) mats[place] = m;
    }

    private void SetBodyMaterial(int place, Material? material, string what)
    {
        if (Body is not { } body || material is null || place >= body.MaterialCount)
        {
            Debug.Log($"Woman body has no material place {place} or no {what} material; the body is left as it is");
            return;
        }
        var mats = body.SharedMaterials;
        mats[place] = material;
        body.SharedMaterials = mats;
    }

    private static Material? At(Material[]? list, int i) => list is not null && i >= 0 && i < list.Length ? list[i] : null;
}

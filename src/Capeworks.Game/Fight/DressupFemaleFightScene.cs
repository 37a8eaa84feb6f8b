using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Game.Heroes;

namespace Capeworks.Game.Fight;

/// <summary>
/// Dresses the woman fighter from the gear names of the hero loaded onto her, 2 s after she is
/// enabled (the hero is loaded in the meantime). The fighter's body material places differ from the
/// menu model's: arms 1, chest 3, pants 4. Belt, shoes and back are not dressed.
/// </summary>
public sealed class DressupFemaleFightScene : Component
{
    public const float DressDelay = 2f;

    public PlayerData? PlayerDressInfo;
    public GameObject? MainHair;
    public Transform? Head;
    public Transform? Arm;
    public Transform? Glove;
    public Transform? Belt;
    public Transform? Shoulder;
    public Transform? Chest;
    public Transform? Pant;
    public Transform? Shoe;
    public Transform? Back;

    /// <summary>Costume materials by piece index.</summary>
    public Material[]? NewMaterials;

    /// <summary>The body mesh.</summary>
    public Transform? MatsRef;

    /// <summary>The body's working material list.</summary>
    public Material[]? CurrentMaterials;

    public Rigidbody? CharacterRigid;

    private Renderer? Body => MatsRef is null ? null : PlayerData.RendererOf(MatsRef.GameObject);

    protected override void Start()
    {
        CharacterRigid = GetComponent<Rigidbody>();
        if (Body is { } body) CurrentMaterials = body.SharedMaterials;
    }

    protected override void OnEnable() => Invoke(nameof(DressupCharacter), DressDelay);

    // The fighter turns only by its animations, never by contacts.
    protected override void Update()
    {
        if (CharacterRigid is not null) CharacterRigid.AngularVelocity = 0f;
    }

    public void DressupCharacter()
    {
        var names = PlayerDressInfo?.itemsName ?? [];
        Debug.Log(names.Length);
        for (var i = 0; i < names.Length; i++)
        {
            switch (i)
            {
                case 0:
                    // Her own hair goes under a head piece only; a hero without one keeps it.
                    if (PutDressOnDisplay(Head, names[0], false, -1)) MainHair?.SetActive(false);
                    break;
                case 1: PutDressOnDisplay(Arm, names[1], true, 1); break;
                case 2: PutDressOnDisplay(Glove, names[2], false, -1); break;
                case 3: PutDressOnDisplay(Shoulder, names[3], false, -1); break;
                case 4: PutDressOnDisplay(Chest, names[4], true, 3); break;
                case 6: PutDressOnDisplay(Pant, names[6], true, 4); break;
                default: break;
            }
        }
        if (Body is { } body && CurrentMaterials is { Length: > 0 } mats) body.SharedMaterials = mats;
    }

    /// <summary>
    /// Shows the piece named <paramref name="itemName"/> of the group (others are left as they are) and,
    /// with <paramref name="changeMaterial"/>, takes its costume material into place <paramref name="materialPlace"/>.
    /// Answers whether a piece of that name was shown.
    /// </summary>
    public bool PutDressOnDisplay(Transform? parentBodyPart, string? itemName, bool changeMaterial, int materialPlace)
    {
        if (parentBodyPart is null) return false;
        var shown = false;
        for (var i = 0; i < parentBodyPart.ChildCount; i++)
        {
            var child = parentBodyPart.GetChild(i).GameObject;
            Debug.Log(child.Name + " vs " + itemName);
            if (child.Name != itemName) continue;
            child.SetActive(true);
            shown = true;
            if (!changeMaterial) continue;
            if (CurrentMaterials is { } mats && materialPlace >= 0 && materialPlace < mats.Length
                && NewMaterials is { } costumes && i < costumes.Length && costumes[i] is { } m)
                mats[materialPlace] = m;
        }
        return shown;
    }
}

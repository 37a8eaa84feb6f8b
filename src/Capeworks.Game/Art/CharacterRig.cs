using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art;

/// <summary>
/// A character model built in code: a 2D rig of bones the animator poses, the bare body, the
/// model's own hair and every gear piece of its catalogue, arranged as the game reads a model:
/// <code>
/// PlayerModel (or WomanPlayerModel)
///   Rig
///     Body
///       Customizer            ← the customisation and hero model components go here
///         Head, Arms, Gloves, Shoulder, Chest, Belt, Pants, Shoes, Back   (tag "Items", slot order)
///           one child per gear piece, named by its gear code, each with one ShapeRenderer
///       Skeleton/Hips/...     ← the bones (a bone's angle is its local rotation about z)
///       MainBody, Arms        ← the body's renderers (the arms' follows the body's materials)
///       Hands/FistL, OpenL, FistR, OpenR   ← the bare hands, a fist or an open hand per side
///       Face/Neutral … Face/KnockedOut   ← one object per expression, one of them active
///       Hair                  ← the model's own hair
/// </code>
/// Pieces are drawn in the skeleton's space whatever their group's transform, so turning or
/// tipping the customisation node does not move them. Every piece starts hidden: the model is bare.
/// Every drawing has a back view in a "BackView" child, which <see cref="Facing"/> shows past the
/// quarter turn. A <see cref="HeroIdle"/> on the rig node keeps a display model breathing; it steps
/// aside while an animator with a controller drives the bones.
/// </summary>
public class CharacterRig
{
    public const string MaleRootName = "PlayerModel";
    public const string WomanRootName = "WomanPlayerModel";

    private readonly Dictionary<string, Transform> _groups;

    internal CharacterRig(RigParts parts)
    {
        Root = parts.Root;
        RigNode = parts.RigNode;
        BodyNode = parts.BodyNode;
        Customizer = parts.Customizer;
        Skeleton = parts.Skeleton;
        BodyRenderer = parts.BodyRenderer;
        ArmsRenderer = parts.ArmsRenderer;
        Hair = parts.Hair;
        Gear = parts.Gear;
        Groups = parts.Groups;
        _groups = parts.Groups.ToDictionary(g => g.GameObject.Name, StringComparer.Ordinal);
        Face = parts.Face;
        _looks = parts.FaceLooks;
        Hands = parts.Hands;
        _hands = parts.HandObjects;
        Root.AddComponent<CharacterRigHandle>().Rig = this;
        Facing = Root.AddComponent<RigFacing>();
        Facing.Init(Skeleton, BodyNode, parts.Views);
        Idle = RigNode.GameObject.AddComponent<HeroIdle>();
        Idle.Init(this);
    }

    private readonly GameObject[] _looks;
    private readonly GameObject[] _hands;

    /// <summary>The "Hands" node: "FistL", "OpenL", "FistR", "OpenR"; one of each side's two is active.</summary>
    public Transform Hands { get; }

    /// <summary>Opens or closes the bare hands (+1 the figure's left, −1 its right); gloves keep their own shape.</summary>
    public void SetHands(bool openLeft, bool openRight)
    {
        // In build order: FistL, OpenL, FistR, OpenR.
        SetActive(_hands[0], !openLeft);
        SetActive(_hands[1], openLeft);
        SetActive(_hands[2], !openRight);
        SetActive(_hands[3], openRight);
    }

    /// <summary>True when the hand of <paramref name="side"/> (+1 left, −1 right) is open.</summary>
    public bool HandOpen(int side) => _hands[side > 0 ? 1 : 3].ActiveSelf;

    /// <summary>The path of a hand's object from <see cref="RigNode"/> ("Body/Hands/OpenL"), for an active-flag track.</summary>
    public string HandPath(int side, bool open) => $"{BodyNode.GameObject.Name}/{Hands.GameObject.Name}/{CharacterRigBuilder.HandName(side, open)}";

    private static void SetActive(GameObject obj, bool on)
    {
        if (obj.ActiveSelf != on) obj.SetActive(on);
    }

    /// <summary>The "Face" node: one child per <see cref="FaceExpression"/>, named by it.</summary>
    public Transform Face { get; }

    /// <summary>Which way the hero faces (the turntable's handle): set <see cref="RigFacing.Angle"/> in degrees, 180 shows the back.</summary>
    public RigFacing Facing { get; }

    /// <summary>The idle loop and the put-on flourish of a display model.</summary>
    public HeroIdle Idle { get; }

    /// <summary>The face shown: switching it activates that look's object and deactivates the others.</summary>
    public FaceExpression Expression
    {
        get
        {
            for (var i = 0; i < _looks.Length; i++)
                if (_looks[i].ActiveSelf) return (FaceExpression)i;
            return FaceExpression.Neutral;
        }
        set
        {
            for (var i = 0; i < _looks.Length; i++)
            {
                var on = i == (int)value;
                if (_looks[i].ActiveSelf != on) _looks[i].SetActive(on);
            }
        }
    }

    /// <summary>The path of an expression's object from <see cref="RigNode"/> ("Body/Face/Hurt"), for an active-flag track.</summary>
    public string FacePath(FaceExpression look) => $"{BodyNode.GameObject.Name}/{Face.GameObject.Name}/{look}";

    /// <summary>Puts the hero in <paramref name="pose"/> (bones, hips, face, hands) and makes it the base of the idle loop.</summary>
    public void ApplyPose(HeroPose pose)
    {
        pose.Apply(Skeleton);
        Expression = pose.Expression;
        SetHands(pose.OpenHandL, pose.OpenHandR);
        Idle.BasePose = pose;
    }

    /// <summary>"PlayerModel" or "WomanPlayerModel".</summary>
    public GameObject Root { get; }

    /// <summary>The root's first child; an animator that poses the bones sits well here (see <see cref="BonePath"/>).</summary>
    public Transform RigNode { get; }

    public Transform BodyNode { get; }

    /// <summary>Three levels below the root (first child of first child of first child): the slot groups are its direct children.</summary>
    public GameObject Customizer { get; }

    /// <summary>The nine slot groups in slot order (Head … Back).</summary>
    public IReadOnlyList<Transform> Groups { get; }

    public Skeleton Skeleton { get; }

    /// <summary>The body's renderer (legs, hips, torso, neck, head): six region places, then gloss and ink.</summary>
    public ShapeRenderer BodyRenderer { get; }

    public ShapeRenderer ArmsRenderer { get; }

    /// <summary>The model's own hair: its own object, in no slot group.</summary>
    public GameObject Hair { get; }

    public ModelGear Gear { get; }

    public bool IsWoman => this is WomanRig;

    /// <summary>The group of a slot by its name ("Head" … "Back").</summary>
    public Transform Group(string slot) =>
        _groups.TryGetValue(slot, out var g) ? g : throw new ArgumentException($"no slot group \"{slot}\"", nameof(slot));

    /// <summary>The piece named <paramref name="code"/> in a slot's group, or null.</summary>
    public GameObject? Piece(string slot, string code) => Group(slot).Find(code)?.GameObject;

    /// <summary>Every piece's description, slot by slot in child order.</summary>
    public IEnumerable<GearPieceInfo> Pieces =>
        Groups.SelectMany(g => g.Children).Select(c => c.GameObject.GetComponent<GearPieceInfo>()).OfType<GearPieceInfo>();

    /// <summary>Shows the piece <paramref name="code"/> of a slot and hides the others of that slot.</summary>
    public GameObject Wear(string slot, string code)
    {
        var piece = Piece(slot, code) ?? throw new ArgumentException($"slot \"{slot}\" has no piece \"{code}\"", nameof(code));
        foreach (var child in Group(slot).Children) child.GameObject.SetActive(child.GameObject == piece);
        return piece;
    }

    /// <summary>Hides every piece and shows the model's own hair.</summary>
    public void Undress()
    {
        foreach (var g in Groups)
            foreach (var child in g.Children) child.GameObject.SetActive(false);
        Hair.SetActive(true);
    }

    /// <summary>The path of a bone from <see cref="RigNode"/>, as an animation track on an animator there addresses it.</summary>
    public string BonePath(string bone) => $"{BodyNode.GameObject.Name}/{Skeleton.Root.GameObject.Name}/{Skeleton.PathOf(bone)}";

    /// <summary>A template that builds the male model (for the fighter's resource "Player"); reach the rig of an instance with <see cref="CharacterRigHandle.Of"/>.</summary>
    public static Template MaleTemplate(string name = "Player") => new(name, () => BuildMale().Root);

    /// <summary>A template that builds the woman model (for the fighter's resource "WOMAN_MODELS").</summary>
    public static Template WomanTemplate(string name = "WOMAN_MODELS") => new(name, () => BuildWoman().Root);

    /// <summary>Builds the male model under <paramref name="parent"/> (or as a root object).</summary>
    public static CharacterRig BuildMale(Transform? parent = null, GearCatalog? catalog = null) =>
        new(CharacterRigBuilder.Build(woman: false, parent, catalog ?? GearCatalog.Shipped));

    /// <summary>
    /// The male model with only the pieces <paramref name="pieces"/> keeps (by slot and gear code): a figure
    /// that always wears the same outfit, such as a fight's enemy, need not carry the whole catalogue.
    /// </summary>
    public static CharacterRig BuildMale(Func<string, string, bool> pieces, Transform? parent = null, GearCatalog? catalog = null) =>
        new(CharacterRigBuilder.Build(woman: false, parent, catalog ?? GearCatalog.Shipped, pieces));

    /// <summary>The woman model with only the pieces <paramref name="pieces"/> keeps. Her costume materials go by a piece's
    /// position in its group, so a model that is to be dressed by item code needs every piece.</summary>
    public static WomanRig BuildWoman(Func<string, string, bool> pieces, Transform? parent = null, GearCatalog? catalog = null)
    {
        var cat = catalog ?? GearCatalog.Shipped;
        return new WomanRig(CharacterRigBuilder.Build(woman: true, parent, cat, pieces), cat);
    }

    /// <summary>Builds the woman model under <paramref name="parent"/> (or as a root object).</summary>
    public static WomanRig BuildWoman(Transform? parent = null, GearCatalog? catalog = null)
    {
        var cat = catalog ?? GearCatalog.Shipped;
        return new WomanRig(CharacterRigBuilder.Build(woman: true, parent, cat), cat);
    }
}

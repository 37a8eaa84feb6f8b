using System.Numerics;
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>
/// A small character model built the way the game's models are: a root, the customisation node three
/// levels below it carrying the hero components, and under that node the nine slot groups tagged
/// "Items" in slot order, each holding <see cref="PiecesPerGroup"/> pieces named slot + number
/// ("Head1" … "Back3") with a shape renderer of their own, all hidden. The woman's "Head" group also
/// starts with her "Hair" piece, and she has a body renderer with six material places and a dresser.
/// The model's own hair sits under the node, outside the groups.
/// </summary>
internal sealed class FixtureModel
{
    public const int PiecesPerGroup = 3;
    public const int BodyPlaces = 6;

    private FixtureModel(GameObject root, Transform node)
    {
        Root = root;
        Node = node;
        Data = node.GameObject.GetComponent<PlayerData>()!;
        Custom = node.GameObject.GetComponent<CharacterCustomController>()!;
    }

    public GameObject Root { get; }

    public Transform Node { get; }

    public PlayerData Data { get; }

    public CharacterCustomController Custom { get; }

    public GameObject OwnHair { get; private set; } = null!;

    public WomanDresser? Dresser { get; private set; }

    public ShapeRenderer? Body { get; private set; }

    public Material[] Costumes { get; private set; } = [];

    public Material[] Defaults { get; private set; } = [];

    /// <summary>The slot group names in slot order, spelt out here so that a misspelt name in the game shows.</summary>
    public static readonly string[] SlotNames = ["Head", "Arms", "Gloves", "Shoulder", "Chest", "Belt", "Pants", "Shoes", "Back"];

    public static string PieceName(int slot, int number) => SlotNames[slot] + number;

    public Transform Group(int slot) => Node.Find(SlotNames[slot])!;

    public GameObject Piece(int slot, int number) => Group(slot).Find(PieceName(slot, number))!.GameObject;

    public Renderer RendererOf(int slot, int number) => Piece(slot, number).GetComponent<Renderer>()!;

    /// <summary>Names of the visible pieces of a slot group, in order.</summary>
    public string[] Shown(int slot) =>
        [.. Group(slot).Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name)];

    /// <summary>Shows one piece of a slot (hiding its siblings) in a colour, as the creator would.</summary>
    public void Wear(int slot, int number, Color color)
    {
        foreach (var piece in Group(slot).Children) piece.GameObject.SetActive(false);
        var shown = Piece(slot, number);
        shown.SetActive(true);
        shown.GetComponent<Renderer>()!.Material.Color = color;
    }

    public static FixtureModel Build(string rootName, bool woman)
    {
        var root = new GameObject(rootName);
        var rig = Child(root.Transform, "Rig");
        var pose = Child(rig, "Pose");
        var node = Child(pose, "Custom");
        for (var slot = 0; slot < SlotNames.Length; slot++)
        {
            var group = Child(node, SlotNames[slot]);
            group.GameObject.Tag = "Items";
            if (woman && slot == 0) Piece(group, "Hair", active: true);
            for (var n = 1; n <= PiecesPerGroup; n++) Piece(group, PieceName(slot, n), active: false);
        }
        var hair = Child(node, "OwnHair").GameObject;
        hair.AddComponent<ShapeRenderer>().AddCircle(Vector2.Zero, 0.4f);

        var data = node.GameObject.AddComponent<PlayerData>();
        data.hair = hair;
        data.HeroGender = !woman;
        var custom = node.GameObject.AddComponent<CharacterCustomController>();
        custom.Hair = hair;
        var model = new FixtureModel(root, node) { OwnHair = hair };
        if (woman) model.AddDresser();
        return model;
    }

    private void AddDresser()
    {
        Node.GameObject.AddComponent<FemalePlayerData>();
        Defaults = [.. Enumerable.Range(0, BodyPlaces).Select(i => new Material("Default" + i))];
        Costumes = [.. Enumerable.Range(1, PiecesPerGroup + 1).Select(i => new Material("Costume" + i))];
        var body = Child(Node, "Body").GameObject.AddComponent<ShapeRenderer>();
        body.SharedMaterials = Defaults;
        for (var place = 0; place < BodyPlaces; place++) body.AddCircle(new Vector2(0, place * 0.2f), 0.3f, place);
        Body = body;

        var d = Node.GameObject.AddComponent<WomanDresser>();
        d.Head = Group(0);
        d.Arm = Group(1);
        d.Glove = Group(2);
        d.Shoulder = Group(3);
        d.Chest = Group(4);
        d.Belt = Group(5);
        d.Pant = Group(6);
        d.Shoes = Group(7);
        d.Hair = Group(8);
        d.MaterialData = Costumes;
        d.DefaultMaterialData = Defaults;
        d.MainBody = body.Transform;
        d.MainHair = OwnHair;
        Dresser = d;
    }

    private static void Piece(Transform group, string name, bool active)
    {
        var piece = Child(group, name).GameObject;
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.AddRoundedBox(Vector2.Zero, new Vector2(1, 1), 0.1f);
        shape.Material.Color = Color.White;
        piece.SetActive(active);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, worldPositionStays: false);
        return t;
    }
}

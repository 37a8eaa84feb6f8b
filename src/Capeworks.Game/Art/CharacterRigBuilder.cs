/*
 * Builds the whole object tree of a figure in one pass and hands it over as a RigParts bundle.
 * Build makes the nodes and the skeleton first, since each renderer is created against that
 * skeleton, and then adds body, arms, hands, faces, hair and gear in turn. Each renderer's RigSkin
 * is gathered in one list, which the rig later gives to RigFacing to turn the figure. Front
 * drawings come from small helpers that look them up in RecipeCache by key and rest pose.
 * PrepareRecipes calls the same helpers with the same keys, so whatever it prepares is what Build
 * finds.
 */
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Drawing;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Art;

/// <summary>Builds a model's object tree: the nodes the game looks for, the bones, the body, the face, the hair and every piece, each with its back view.</summary>
internal static class CharacterRigBuilder
{
    /// <summary>The woman's hair kept under her head gear sorts just below the head gear itself.</summary>
    private const int HeadHairOrder = DrawLayer.HeadGear - 3;

    /// <summary>The face draws just over the body (and under every piece that covers it).</summary>
    private const int FaceOrder = DrawLayer.Legs + 1;

    public const string FaceName = "Face";

    public const string HandsName = "Hands";

    /// <summary>"FistL", "OpenL", "FistR", "OpenR": the objects of the bare hands under "Hands".</summary>
    public static string HandName(int side, bool open) => (open ? "Open" : "Fist") + (side > 0 ? "L" : "R");

    /// <summary>
    /// A null filter keeps the whole catalogue. The filter is asked only about catalogue entries,
    /// so the woman's head hair is built whatever it answers.
    /// </summary>
    public static RigParts Build(bool woman, Transform? parent, GearCatalog catalog, Func<string, string, bool>? pieces = null)
    {
        var gear = woman ? catalog.Woman : catalog.Male;
        var pose = woman ? RestPose.Woman : RestPose.Male;
        var root = new GameObject(woman ? CharacterRig.WomanRootName : CharacterRig.MaleRootName);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        var rig = Node("Rig", root.Transform);
        var body = Node("Body", rig);
        var customizer = Node("Customizer", body);
        var groups = new List<Transform>();
        foreach (var slot in GearSlots.Names)
        {
            // Groups are added in the order of GearSlots.Names, so one index s picks the slot's
            // name, its group and its entries in gear.Slots further down.
            var g = Node(slot, customizer);
            g.GameObject.Tag = GearSlots.ItemsTag;
            groups.Add(g);
        }

        var views = new List<RigSkin>();
        // Relies on ShapeObjects.Create having put a RigSkin on the renderer's object.
        RigSkin Skin(ShapeRenderer r) => r.GameObject.GetComponent<RigSkin>()!;
        var skeleton = SkeletonBuilder.Build(body, pose.Proportions, pose.Pose);
        var bodyMaterials = GearMaterials.ForBody(woman ? "Woman" : "Man", gear.Body);
        var mainRecipe = MainRecipe(pose, woman);
        // Passed to Create as a function, not as a finished recipe; it builds on the very front
        // drawing used for this body, so the two views belong together.
        ShapeRecipe MainBack() => RecipeCache.Get("body.back", pose, () => BodyRecipes.MainBack(pose, woman, mainRecipe));
        var mainBody = ShapeObjects.Create("MainBody", body, skeleton, mainRecipe, PlaceLayout.Body, bodyMaterials, DrawLayer.Legs, MainBack);
        views.Add(Skin(mainBody));
        var armsRecipe = ArmsRecipe(pose, woman);
        ShapeRecipe ArmsBack() => RecipeCache.Get("arms.back", pose, () => BackViews.Derive(armsRecipe, pose));
        // The clone is shallow: the arms get their own array but share the Material objects.
        // Replacing an entry in one array leaves the other alone, which is why a follower links
        // the arms to the body.
        var arms = ShapeObjects.Create("Arms", body, skeleton, armsRecipe, PlaceLayout.Body, (Material[])bodyMaterials.Clone(), DrawLayer.Arms, ArmsBack);
        var follower = arms.GameObject.AddComponent<MaterialFollower>();
        follower.Source = mainBody;
        follower.Target = arms;
        views.Add(Skin(arms));

        var handsNode = Node(HandsName, body);
        var hands = new List<GameObject>();
        // The loop order is a contract: left before right and fist before open gives FistL, OpenL,
        // FistR, OpenR, which CharacterRig.SetHands and HandOpen address as indices 0 to 3.
        foreach (var side in new[] { 1, -1 })
            foreach (var open in new[] { false, true })
            {
                var key = HandKey(side, open);
                var recipe = HandRecipe(pose, side, open);

                var hand = ShapeObjects.Create(HandName(side, open), handsNode, skeleton, recipe, PlaceLayout.Body, (Material[])bodyMaterials.Clone(), DrawLayer.Arms,
                    () => RecipeCache.Get(key + ".back", pose, () => BackViews.Derive(recipe, pose)));
                var handFollower = hand.GameObject.AddComponent<MaterialFollower>();
                handFollower.Source = mainBody;
                handFollower.Target = hand;
                // Exactly one hand per side starts active. With OpenHandL true, the left fist
                // compares false with true and is hidden, while the open hand compares true with
                // true and is shown.
                hand.GameObject.SetActive(open == (side > 0 ? pose.Pose.OpenHandL : pose.Pose.OpenHandR));
                hands.Add(hand.GameObject);
                views.Add(Skin(hand));
            }

        var face = Node(FaceName, body);
        var looks = new List<GameObject>();
        // CharacterRig.Expression casts a position in this list to a FaceExpression and back, so
        // the enum's values must run 0, 1, 2 and so on without gaps.
        foreach (var look in Enum.GetValues<FaceExpression>())
        {
            var r = ShapeObjects.Create(look.ToString(), face, skeleton, FaceRecipe(pose, woman, look), PlaceLayout.Body, (Material[])bodyMaterials.Clone(), FaceOrder);
            r.GameObject.SetActive(look == FaceExpression.Neutral);
            looks.Add(r.GameObject);
            views.Add(Skin(r));
        }

        var hairRecipe = HairRecipe(pose, woman);
        ShapeRecipe HairBackView() => RecipeCache.Get("hair.back", pose, () => woman ? HairRecipes.WomanBackView(pose) : HairRecipes.MaleBackView(pose));
        var hair = ShapeObjects.Create("Hair", body, skeleton, hairRecipe, PlaceLayout.Piece, GearMaterials.ForPiece("Hair", gear.Hair, gear.Hair, null), DrawLayer.HairFront,
            HairBackView, BackViews.BackOrder(DrawLayer.HairBack));
        views.Add(Skin(hair));
        if (woman)
        {
            // Parented to the hair object, so switching Hair off or on takes this mass with it.
            var mass = ShapeObjects.Create("HairBack", hair.Transform, skeleton, HairMassRecipe(pose), PlaceLayout.Piece, GearMaterials.ForPiece("HairBack", gear.Hair, gear.Hair, null), DrawLayer.HairBack);
            views.Add(Skin(mass));
        }

        GameObject? headHair = null;
        for (var s = 0; s < GearSlots.Names.Count; s++)
        {
            var slot = GearSlots.Names[s];
            if (woman && slot == GearSlots.Head)
            {
                // Built before the catalogue's head pieces, so it is the group's first child and
                // takes ItemCode 1; the first head piece kept after it gets 2.
                var entry = HeadHairEntry(gear);
                headHair = Piece(groups[s], skeleton, pose, entry, s, HeadHairOrder, views);
            }
            // A skipped entry leaves no gap in the numbering: if the second of three is dropped,
            // the third becomes the group's second child.
            foreach (var entry in gear.Slots[s])
                if (pieces is null || pieces(slot, entry.Code)) Piece(groups[s], skeleton, pose, entry, s, null, views);
        }
        return new RigParts(root, rig, body, customizer.GameObject, groups, skeleton, mainBody, arms, hair.GameObject, headHair, bodyMaterials, gear,
            face, [.. looks], [.. views], handsNode, [.. hands]);
    }

    private static GameObject Piece(Transform group, Skeleton skeleton, RestPose pose, GearEntry entry, int slotIndex, int? order, List<RigSkin> views)
    {
        var recipe = PieceRecipe(pose, entry);

        var materials = GearMaterials.ForPiece(entry);
        // Without a given order the piece sorts by the layer of its first part, or 0 when the
        // recipe has no parts.
        var layer = order ?? (recipe.Parts.Count > 0 ? recipe.Parts[0].Layer : 0);
        var renderer = ShapeObjects.Create(entry.Code, group, skeleton, recipe, PlaceLayout.Piece, materials, layer,
            () => RecipeCache.Get(entry.Recipe + ".back", pose, () => GearRecipes.BuildBack(entry.Recipe, pose, recipe)), BackViews.BackOrder(layer));
        views.Add(renderer.GameObject.GetComponent<RigSkin>()!);
        var info = renderer.GameObject.AddComponent<GearPieceInfo>();
        info.Code = entry.Code;
        info.Slot = GearSlots.Names[slotIndex];
        info.SlotIndex = slotIndex;
        // Read after the piece has joined its group, so the count includes it and codes start at
        // 1.
        info.ItemCode = group.ChildCount;
        info.DefaultColor = entry.Color;
        // Place 0 is the textured gear material; its texture is null when the entry names none.
        info.Texture = materials[0].MainTexture;
        info.Renderer = renderer;
        renderer.GameObject.SetActive(false);
        return renderer.GameObject;
    }

    /// <summary>
    /// Works out (into <see cref="RecipeCache"/>) the front drawings a model is built from: the body, the arms, the
    /// hands, the faces, the hair and every piece of the catalogue. Safe on any thread; a build that comes first
    /// makes what it needs itself, and both make the same recipes.
    /// </summary>
    public static void PrepareRecipes(bool woman, GearCatalog catalog)
    {
        var pose = woman ? RestPose.Woman : RestPose.Male;
        var gear = woman ? catalog.Woman : catalog.Male;
        _ = MainRecipe(pose, woman);
        _ = ArmsRecipe(pose, woman);
        foreach (var side in new[] { 1, -1 })
            foreach (var open in new[] { false, true })
                _ = HandRecipe(pose, side, open);
        foreach (var look in Enum.GetValues<FaceExpression>()) _ = FaceRecipe(pose, woman, look);
        _ = HairRecipe(pose, woman);
        if (woman)
        {
            _ = HairMassRecipe(pose);
            _ = PieceRecipe(pose, HeadHairEntry(gear));
        }
        // Covers all entries, including those a filter given to Build would leave out.
        for (var s = 0; s < GearSlots.Names.Count; s++)
            foreach (var entry in gear.Slots[s]) _ = PieceRecipe(pose, entry);
    }

    // The woman's hair kept under her head gear: a piece of the head slot made from her hair's colours.
    private static GearEntry HeadHairEntry(ModelGear gear) => new(GearCatalog.HeadHairName, "HeadHair", gear.Hair, gear.Hair, null);

    /// <summary>
    /// The key does not mention the sex; the pose tells the two bodies apart, so woman must agree
    /// with the pose passed in.
    /// </summary>
    private static ShapeRecipe MainRecipe(RestPose pose, bool woman) => RecipeCache.Get("body", pose, () => BodyRecipes.Main(pose, woman));

    private static ShapeRecipe ArmsRecipe(RestPose pose, bool woman) => RecipeCache.Get("arms", pose, () => BodyRecipes.Arms(pose, woman));

    /// <summary>
    /// Side 1 with an open hand gives "hand.1.True"; Build appends ".back" for the rear view.
    /// </summary>
    private static string HandKey(int side, bool open) => $"hand.{side}.{open}";

    private static ShapeRecipe HandRecipe(RestPose pose, int side, bool open) => RecipeCache.Get(HandKey(side, open), pose, () => BodyRecipes.Hand(pose, side, open));

    private static ShapeRecipe FaceRecipe(RestPose pose, bool woman, FaceExpression look) =>
        RecipeCache.Get("face." + look, pose, () => FaceRecipes.Build(pose, woman, look));

    private static ShapeRecipe HairRecipe(RestPose pose, bool woman) =>
        RecipeCache.Get("hair", pose, () => woman ? HairRecipes.WomanFront(pose) : HairRecipes.Male(pose));

    private static ShapeRecipe HairMassRecipe(RestPose pose) => RecipeCache.Get("hair.mass", pose, () => HairRecipes.WomanBack(pose));

    /// <summary>
    /// Keyed by recipe name, not gear code, so entries naming the same recipe share one drawing and
    /// differ only in materials. Recipe names must stay distinct from the other keys used here,
    /// such as "body", "arms" and "hair".
    /// </summary>
    private static ShapeRecipe PieceRecipe(RestPose pose, GearEntry entry) => RecipeCache.Get(entry.Recipe, pose, () => GearRecipes.Build(entry.Recipe, pose));

    private static Transform Node(string name, Transform parent)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, worldPositionStays: false);
        return t;
    }
}

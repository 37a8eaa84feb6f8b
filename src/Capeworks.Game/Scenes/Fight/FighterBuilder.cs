/*
 * Assembles complete fighter objects from a character rig, content stats and shared scene objects.
 * Player and Enemy follow the same path: build a rig with a filter on which pieces it carries,
 * dress it, then attach the animator, the fighter component, the hit point and the root motion.
 * The piece filter and the dressing must agree, since only pieces built into the rig can be worn:
 * Player skips an absent one, while Dress throws. Both sides use the same walls from FightStage
 * but opposite values of backwards, because they face each other.
 */
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Animation;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Physics;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// The fight's figures: the two player fighters (the male "Player" and the woman "WOMAN_MODELS", each a
/// character rig with the hero components, the fighter, its controller and its root motion) and the
/// enemies (male rigs dressed in their gear and colours, scaled, mirrored to face the player).
/// </summary>
internal static class FighterBuilder
{
    public const string MaleName = "Player";
    public const string WomanName = "WOMAN_MODELS";
    public const string EnemyTag = "Enemy";

    /// <summary>What a fighter wears before (or without) a hero: the model keeps it when no hero is loaded.</summary>
    private static readonly (string Slot, string Code)[] s_maleOutfit =
        [("Head", "Mask_Domino"), ("Gloves", "Gloves_Classic"), ("Chest", "Chest_Star"), ("Belt", "Belt_Champion"), ("Pants", "Pants_Classic"), ("Shoes", "Boots_Classic"), ("Back", "Cape_Classic")];

    /// <summary>
    /// The woman's long hair is itself a piece, in the Back slot, so a rig built without pieces
    /// lacks it too.
    /// </summary>
    private static readonly (string Slot, string Code)[] s_womanOutfit =
        [("Back", "Hair_Long"), ("Head", "Tiara_Star"), ("Gloves", "Gloves_Opera"), ("Chest", "Corset_Star"), ("Belt", "Belt_Gem"), ("Pants", "Leggings_Classic"), ("Shoes", "Boots_Heeled")];

    /// <summary>
    /// One player fighter. When the scene knows while it is built which hero fights (<paramref name="known"/>;
    /// <paramref name="hero"/> null for none), the male model carries only its scene outfit and that hero's pieces,
    /// and the model of the other gender, which never fights, none; the woman who fights carries all of hers (her
    /// costumes go by a piece's position). Not knowing, both carry every piece.
    /// </summary>
    public static PlayerControlSideScroller Player(bool woman, PlayerStats stats, CharacterSaver saver, FightHudParts hud, FightControls controls,
        CameraShake shake, bool known, PlayerHeroData? hero)
    {
        var outfit = woman ? s_womanOutfit : s_maleOutfit;
        // HeroGender is true for a man. With no hero the man fights; with HeroGender true, woman =
        // false gives true != false, so the man fights and the woman does not; with HeroGender
        // false the results swap.
        var fights = hero is null ? !woman : hero.HeroGender != woman;
        // For the model that does not fight this refuses every piece. For the man who fights,
        // KeepsPiece decides.
        bool Keep(string slot, string code) => fights && (woman || KeepsPiece(hero, outfit, slot, code));
        // An unknown hero must leave every piece available, since any of them may be needed later.
        // Once the hero is known, only the fighting woman is still built without a filter.
        CharacterRig rig = !known ? (woman ? CharacterRig.BuildWoman() : CharacterRig.BuildMale())
            : woman ? (fights ? CharacterRig.BuildWoman() : CharacterRig.BuildWoman(Keep))
            : CharacterRig.BuildMale(Keep);
        var obj = rig.Root;
        obj.Name = woman ? WomanName : MaleName;
        // Both models are placed on the same spot, and this method switches neither of them off.
        obj.Transform.Position = FightStage.PlayerStart;
        // The filter may have left an outfit piece out of the rig, as it does for the model that
        // does not fight, so each is looked up before it is worn.
        foreach (var (slot, code) in outfit)
            if (rig.Piece(slot, code) is not null) WardrobeGrid.Wear(rig, slot, code);
        var model = HeroModelAssembly.Attach(rig);
        model.SaverDataSource = saver;
        obj.AddComponent<Animator>().RuntimeAnimatorController = FighterControllers.Player(rig);
        var fighter = obj.AddComponent<PlayerControlSideScroller>();
        fighter.normalDamage = stats.NormalDamage;
        fighter.mediumDamage = stats.MediumDamage;
        fighter.heavyDamage = stats.HeavyDamage;
        fighter.hp = stats.Hp;
        fighter.hpBar = hud.PlayerHealth;
        fighter.cameraScript = shake;
        // Local to the fighter's root: slightly in front, at 1.4 of a height of about 1.95, and
        // 0.5 towards the camera, which stands at negative z.
        fighter.hitPoint = HitPoint(obj.Transform, new Vector3(0.1f, 1.4f, -0.5f));
        fighter.hitEffect = FightEffectsArt.HitSpark;
        fighter.missEffect = FightEffectsArt.BlockSpark;
        fighter.dashEffect = FightEffectsArt.DashDust;
        fighter.youLoseImage = hud.KnockOut;
        fighter.heroImages = woman ? hud.WomanHeadPortraits : hud.MaleHeadPortraits;
        fighter.head = rig.Group("Head");
        fighter.heroModel = model;
        fighter.controls = controls;
        SuperPowerArt.Equip(fighter, rig);
        var motion = obj.AddComponent<RootMotion>();
        // The player faces +x, so his back is towards -x; the mirrored enemy gets +1.
        motion.backwards = -1f;
        motion.minX = FightStage.LeftWall;
        motion.maxX = FightStage.RightWall;
        // Only a WomanRig has the groups that the dresser needs, so the male fighter gets no such
        // component.
        if (rig is WomanRig w) Dresser(w, model);
        return fighter;
    }

    /// <summary>
    /// A piece stays if it belongs to the scene outfit or is what the hero wears in that slot.
    /// Chest_Star in Chest is kept even with no hero; another chest code is kept only when the
    /// hero's gear at the Chest index equals it.
    /// </summary>
    private static bool KeepsPiece(PlayerHeroData? hero, (string Slot, string Code)[] outfit, string slot, string code)
    {
        foreach (var (s, c) in outfit)
            if (s == slot && c == code) return true;
        // The position in GearSlots is the index passed to GetGear, so the two must keep the same
        // order. A slot missing from the list gives -1, which the check below stops before GetGear
        // is called.
        var k = Content.GearSlots.IndexOf(slot);
        return hero is not null && k >= 0 && hero.GetGear(k) == code;
    }

    /// <summary>
    /// Hands the dresser the rig's slot groups, hair and body, so that it works on this rig's own
    /// objects, together with the same PlayerData the fighter holds as heroModel.
    /// </summary>
    private static void Dresser(WomanRig rig, PlayerData model)
    {
        var d = rig.Root.AddComponent<DressupFemaleFightScene>();
        d.PlayerDressInfo = model;
        d.MainHair = rig.Hair;
        d.Head = rig.HeadGroup;
        d.Arm = rig.ArmGroup;
        d.Glove = rig.GloveGroup;
        d.Belt = rig.BeltGroup;
        d.Shoulder = rig.ShoulderGroup;
        d.Chest = rig.ChestGroup;
        d.Pant = rig.PantGroup;
        d.Shoe = rig.ShoesGroup;
        d.Back = rig.Group("Back");
        d.NewMaterials = rig.MaterialData;
        d.MatsRef = rig.MainBody;
    }

    /// <summary>One enemy, inactive until the mission flow brings it in.</summary>
    public static EnemyControllerSideScroller Enemy(EnemyStats stats, Func<CharacterRig, bool, AnimatorController> controllerFor,
        GameObject manPlayer, GameObject womanPlayer, CharacterSaver saver)
    {
        // Builds only the pieces listed in the enemy's gear, matching slot and code together. A
        // listed piece that the rig does not have is not noticed here but in Dress.
        var rig = CharacterRig.BuildMale((slot, code) => stats.Gear.Any(g => g.Slot == slot && g.Code == code));
        var obj = rig.Root;
        obj.Name = stats.Name;
        obj.Tag = EnemyTag;
        // x is 6.5 + 2 = 8.5, beyond the right edge of the stage view, which reaches about 4.36
        // from its centre. The small positive z puts the enemy just behind the player's plane.
        obj.Transform.Position = new Vector3(FightStage.RightWall + 2, 0, 0.05f);
        // The negative x mirrors a rig that faces +x so that it faces the player; a Scale of 1.2
        // gives (-1.2, 1.2, 1.2).
        obj.Transform.LocalScale = new Vector3(-stats.Scale, stats.Scale, stats.Scale);
        Dress(rig, stats);
        obj.AddComponent<Animator>().RuntimeAnimatorController = controllerFor(rig, stats.ArmouredAttacks);
        var enemy = obj.AddComponent<EnemyControllerSideScroller>();
        enemy.health = stats.Health;
        enemy.armorDetection = stats.ArmorDetection;
        enemy.attackProbability = stats.AttackProbability;
        enemy.blockProbability = stats.BlockProbability;
        // The portraits are cached by enemy name, so enemies with equal names share one pair. Only
        // the sprites are made here; their pixels are painted when first drawn.
        enemy.defaultState = FightPortraits.Enemy(stats, defeated: false);
        enemy.deadState = FightPortraits.Enemy(stats, defeated: true);
        enemy.hitEffect = FightEffectsArt.HitSpark;
        enemy.missEffect = FightEffectsArt.BlockSpark;
        enemy.dashEffect = FightEffectsArt.DashDust;
        // The same offset as the player's, but the root's negative x scale turns 0.1 into a step
        // towards the player.
        enemy.hitPoint = HitPoint(obj.Transform, new Vector3(0.1f, 1.4f, -0.5f));
        enemy.manPlayer = manPlayer;
        enemy.womanPlayer = womanPlayer;
        enemy.CharacterInfo = saver;
        enemy.title = stats.Title;
        var motion = obj.AddComponent<RootMotion>();
        motion.backwards = 1f;
        motion.minX = FightStage.LeftWall;
        motion.maxX = FightStage.RightWall;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred at 1 with a height of 2, the box runs from the feet at 0 up to 2 in the root's
        // local units.
        box.Center = new Vector3(0, 1f, 0);
        box.Size = new Vector3(0.8f, 2f, 1f);
        obj.SetActive(false);
        return enemy;
    }

    private static void Dress(CharacterRig rig, EnemyStats stats)
    {
        foreach (var gear in stats.Gear)
        {
            // A wrong code in the content stops the build with a message naming the enemy, the
            // piece and the slot, instead of leaving the enemy partly dressed.
            var piece = rig.Piece(gear.Slot, gear.Code)
                ?? throw new InvalidDataException($"{FightContent.FileName}: enemy \"{stats.Name}\" wears \"{gear.Code}\", which the {gear.Slot} slot does not have");
            rig.Wear(gear.Slot, gear.Code);
            // A piece without a renderer is still worn, but keeps its own colours.
            if (PlayerData.RendererOf(piece) is { } r) r.Material.Color = gear.Color;
        }
        // Hair shows only when nothing is worn in the Head slot.
        rig.Hair.SetActive(!stats.Gear.Any(g => g.Slot == "Head"));
        // The first Chest entry sets the suit colour; an enemy without one gets the fixed
        // fallback.
        var suit = stats.Gear.FirstOrDefault(g => g.Slot == "Chest")?.Color ?? Color.FromHex(0x2E3552);
        var body = rig.BodyRenderer.Materials;
        body[BodyPlace.Skin].Color = stats.Skin;
        body[BodyPlace.Hands].Color = stats.Skin;
        // The body under the gear takes the suit colour moved 45 % towards black, so a channel of
        // 1.0 becomes 0.55. The enemy's portrait shades its disc from the chest colour in the same
        // way.
        foreach (var place in new[] { BodyPlace.Arms, BodyPlace.Chest, BodyPlace.Legs, BodyPlace.Feet })
            body[place].Color = Color.Lerp(suit, Color.Black, 0.45f);
    }

    /// <summary>
    /// Attaches an empty object at an offset in the parent's local space, so it moves with the
    /// fighter and follows the root's scale and mirroring.
    /// </summary>
    private static GameObject HitPoint(Transform parent, Vector3 at)
    {
        var point = new GameObject("HitPoint");
        point.Transform.SetParent(parent, worldPositionStays: false);
        point.Transform.LocalPosition = at;
        return point;
    }
}

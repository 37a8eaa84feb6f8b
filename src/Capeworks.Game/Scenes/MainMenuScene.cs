using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Timer = Capeworks.Game.GameState.Timer;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The main menu, portrait (1080 × 1920). The world holds the night-city backdrop (the zoom), the
/// two display models on their stage and the camera that draws them and takes the snapshots; one
/// canvas holds the screens over it: the main screen with its doors and the menu bar, the gender
/// choice, the creator, the headquarters, the store, the settings and the pop-ups. The scene also
/// holds the objects that live for the whole run (game state, sound controller): the first main menu
/// creates them, later ones' copies remove themselves. The bottom 120 reference pixels stay free of
/// buttons for the services' banner.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>Where the models stand (their feet); the god light of the headquarters appears here.</summary>
    public static readonly Vector3 StagePosition = new(19.587f, -2.473f, 0f);

    /// <summary>Half the camera's view height in world units; a model (about 1.95 tall) is some 850 px high.</summary>
    public const float ViewHalfHeight = 2.2f;

    /// <summary>Reference pixels per world unit.</summary>
    public const float PixelsPerUnit = 1920f / (2 * ViewHalfHeight);

    /// <summary>The models' feet on screen (reference pixels from the top).</summary>
    public const float FeetY = 1060f;

    /// <summary>The strip along the bottom kept for the banner.</summary>
    public const float BannerHeight = 120f;

    public static void Build(Scene scene)
    {
        new GameObject("SceneSetup").AddComponent<SceneOrientation>().orientation = ScreenOrientation.Portrait;
        // Loaded here so a broken data file stops the game as the menu opens, not at the first win.
        new GameObject("GameState").AddComponent<SingletonManager>().content = GameStateContent.Shipped;
        AddSoundController();
        var music = SceneMusic.AddTo(new GameObject("Music"), GameSounds.MenuLoop);
        new GameObject("Timer").AddComponent<Timer>();
        ServicesObjects.AddTo();
        var content = MenuContent.Shipped;

        var levels = new GameObject("LevelController").AddComponent<LevelController>();
        levels._levels = content.LevelRecords();

        var world = BuildWorld();
        var canvasObj = UiKit.Canvas("Canvas", Canvas.Portrait);
        var canvas = canvasObj.Transform;

        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.content = content;
        ui.characterGender = "male";
        // The music's source is the one the music switch flips.
        ui._camera = music.GameObject;
        ui.zooming = world.Zoom;
        ApplyPrices(ui, content);
        ApplyPictures(ui);
        var flow = new GameObject("MenuFlow").AddComponent<MenuFlow>();
        flow.ui = ui;
        flow.events = world.Zoom.GameObject.GetComponent<AnimationEvents>();

        var saver = new GameObject("Roster").AddComponent<CharacterSaver>();
        HeroModelAssembly.Wire(saver, world.Male, world.Woman);
        flow.saver = saver;
        ui.playerObject = world.Male.Root;
        ui.womanPlayerObject = world.Woman.Root;
        ui._playerData = world.Male.Customizer.GetComponent<PlayerData>();
        ui._womanPlayerData = world.Woman.Customizer.GetComponent<PlayerData>();
        ui.womanDresser = world.Woman.Customizer.GetComponent<WomanDresser>();
        ui.playerController = world.Male.Customizer.GetComponent<CharacterCustomController>();
        ui._characterCustomController = ui.playerController;

        var shots = new GameObject("Snapshots").AddComponent<ScreenShot>();
        shots.mainCamera = world.Camera;
        shots.HeroImageHolder = SlotPlaceholder();
        flow.snapshots = shots;

        // Screens in drawing order: later ones cover earlier ones.
        Background(canvas);
        var main = BuildMainScreen(canvas, ui, flow);
        Heading(canvas, main, ui);
        var hq = BuildHeadquarters(canvas, ui, flow, shots);
        var creator = BuildCreator(canvas, ui, flow, world, saver);
        BuildStore(canvas, ui, flow, content);
        var achievementDetails = BuildAchievements(canvas, ui, flow, AchievementsContent.Shipped);
        var play = BuildPlay(canvas, ui, flow, content, levels);
        BuildSuperPowerPanel(main.Bar.Fight!, ui);
        BuildGenderChoice(canvas, ui, flow, world);
        ui.coinsTextObject = Wallet(canvas);
        BuildSettings(canvas, ui, flow);
        BuildPopUps(canvas, ui, flow, content);
        BuildLevelLockedPopUp(canvas.Find("PopUps")!, play);
        // On the pop-up layer, so it covers the wallet drawn over every screen as well.
        achievementDetails.Transform.SetParent(canvas.Find("PopUps")!, worldPositionStays: false);
        BuildRewardChest(canvas, ui);
        BuildOverlays(canvas, ui, flow, main);
        ui.Loading = UiKit.LoadingOverlay(canvas);
        BuildTutorial(canvas, ui, flow);
        _ = hq;
        _ = creator;

        flow.bar = main.Bar;
        AttachTurntables(world);
    }

    private sealed record World(Camera Camera, Animator Zoom, CharacterRig Male, WomanRig Woman);

    private static World BuildWorld()
    {
        var cameraObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.Transform.Position = new Vector3(StagePosition.X, StagePosition.Y + (FeetY - 960f) / PixelsPerUnit, -10);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Color.FromHex(0x0E1440);

        // The backdrop is the zoom's object: its animator scales it, and its callbacks open the menu.
        var texture = WardrobeBackdrop.Shared(540, 960, new Vector2(0.5f, FeetY / 1920f - 0.08f));
        var backdrop = new GameObject("ZoomingBg");
        backdrop.Transform.Position = new Vector3(cameraObj.Transform.Position.X, cameraObj.Transform.Position.Y, 20);
        backdrop.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture, texture.Height / (2 * ViewHalfHeight));
        backdrop.AddComponent<AnimationEvents>();
        var zoom = backdrop.AddComponent<Animator>();
        zoom.RuntimeAnimatorController = MenuAnimations.Zoom();

        Stage();
        var male = CharacterRig.BuildMale();
        male.Root.Transform.Position = StagePosition;
        HeroModelAssembly.Attach(male);
        male.Root.SetActive(false);
        var woman = CharacterRig.BuildWoman();
        woman.Root.Transform.Position = StagePosition;
        HeroModelAssembly.Attach(woman);
        woman.Root.SetActive(false);
        return new World(camera, zoom, male, woman);
    }

    // A soft pool of light the models stand in.
    private static void Stage()
    {
        var obj = new GameObject("Stage");
        obj.Transform.Position = StagePosition + new Vector3(0, 0, 1);
        var stage = obj.AddComponent<ShapeRenderer>();
        stage.Material.Color = Color.Black;
        for (var k = 0; k < 6; k++)
            stage.AddEllipse(Vector2.Zero, new Vector2(0.95f - k * 0.11f, 0.12f - k * 0.013f)).FillColor = new Color(1, 1, 1, 0.14f);
    }

    private static void AttachTurntables(World world)
    {
        var area = new System.Drawing.RectangleF(540 - 260, 1920 - FeetY, 520, 900);
        foreach (var root in new[] { world.Male.Root, world.Woman.Root })
            root.AddComponent<CharacterMove>().PressArea = area;
    }

    private static void ApplyPrices(UIManager ui, MenuContent content)
    {
        var lists = new[]
        {
            ui.headItemsPrice, ui.armsItemsPrice, ui.glovesItemsPrice, ui.shoulderItemsPrice, ui.chestItemsPrice,
            ui.beltItemsPrice, ui.pantsItemsPrice, ui.shoesItemsPrice, ui.backItemsPrice, ui.superPowerPrice,
        };
        for (var s = 0; s < lists.Length; s++) lists[s].AddRange(content.ShelfPrices[s]);
    }

    /// <summary>The shelves' pictures: each slot's five pieces of both models, and the five super powers.</summary>
    private static void ApplyPictures(UIManager ui)
    {
        var male = new[] { ui.headItems, ui.armsItems, ui.glovesItems, ui.shoulderItems, ui.chestItems, ui.beltItems, ui.pantsItems, ui.shoesItems, ui.backItems };
        var woman = new[] { ui.WomanHeadItems, ui.WomanArmsItems, ui.WomanGlovesItems, ui.WomanShoulderItems, ui.WomanChestItems, ui.WomanBeltItems, ui.WomanPantsItems, ui.WomanShoesItems, ui.WomanBackItems };
        for (var s = 0; s < Content.GearSlots.Count; s++)
        {
            male[s].AddRange(Art.Shelf.ShelfPictures.ForSlot(false, Content.GearSlots.Names[s]));
            woman[s].AddRange(Art.Shelf.ShelfPictures.ForSlot(true, Content.GearSlots.Names[s]));
        }
        for (var p = 1; p <= 5; p++)
        {
            ui.superPower.Add(SuperPowerPicture(p));
            ui.WomanSuperPower.Add(SuperPowerPicture(p));
        }
    }

    public static readonly string[] SuperPowerNames = ["Tornado", "Thunder", "Fireball", "Frost", "Quake"];

    /// <summary>A super power's shelf picture: its icon on a coloured disc, at the shelf pictures' size, named after the power.</summary>
    private static Sprite SuperPowerPicture(int power)
    {
        var size = Art.Shelf.ShelfPictures.Size;
        var sprite = Sprite.FromTexture(Kept(SuperPowerNames[power - 1], size, size, () => PaintSuperPowerPicture(power)));
        sprite.Name = SuperPowerNames[power - 1];
        return sprite;
    }

    private static Texture2D PaintSuperPowerPicture(int power)
    {
        var colors = new[] { 0x52C3F2, 0xFFD23F, 0xFF6B2B, 0xA8E6FF, 0xB07A3C };
        var icon = MenuIcons.Get("power-" + power).Texture;
        var size = Art.Shelf.ShelfPictures.Size;
        var c = new Art.Textures.PixelCanvas(size, size);
        c.Clear(new Color(0, 0, 0, 0));
        c.FillCircle(new Vector2(0.5f, 0.5f), 0.44f, Color.FromHex((uint)colors[power - 1]).WithAlpha(0.9f));
        c.FillRing(new Vector2(0.5f, 0.5f), 0.4f, 0.44f, new Color(0.07f, 0.06f, 0.13f, 1));
        var layer = new Art.Textures.PixelCanvas(size, size);
        layer.Clear(new Color(0, 0, 0, 0));
        var px = icon.Pixels;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var ix = (int)((x - size * 0.2f) / (size * 0.6f) * icon.Width);
                var iy = (int)((y - size * 0.2f) / (size * 0.6f) * icon.Height);
                if (ix < 0 || iy < 0 || ix >= icon.Width || iy >= icon.Height) continue;
                var a = px[(iy * icon.Width + ix) * 4 + 3] / 255f;
                if (a > 0) layer.SetPixel(x, y, new Color(0.07f, 0.06f, 0.13f, a));
            }
        c.Composite(layer, 1f);
        return c.ToTexture(SuperPowerNames[power - 1]);
    }

    private static readonly Dictionary<string, Texture2D> s_kept = new(StringComparer.Ordinal);

    /// <summary>
    /// The menu's own painted pictures are the same every time the menu opens, and painting them was most of
    /// the cost of opening it: each is painted once per run, when first drawn, and its texture shared by the
    /// menus after (never changed; every menu gets sprites of its own).
    /// </summary>
    private static Texture2D Kept(string name, int width, int height, Func<Texture2D> paint)
    {
        lock (s_kept)
        {
            if (!s_kept.TryGetValue(name, out var texture))
                s_kept[name] = texture = Texture2D.Deferred(width, height, name, () => paint().Pixels);
            return texture;
        }
    }

    /// <summary>The picture of a slot without a snapshot: a dim silhouette.</summary>
    private static Sprite SlotPlaceholder()
    {
        var sprite = Sprite.FromTexture(Kept("slot-placeholder", 96, 160, static () =>
        {
            var c = new Art.Textures.PixelCanvas(96, 160);
            c.Clear(new Color(0.1f, 0.12f, 0.28f, 1));
            var s = new Color(0.2f, 0.24f, 0.46f, 1);
            c.FillEllipse(new Vector2(0.5f, 0.28f), new Vector2(0.18f, 0.11f), s);
            c.FillEllipse(new Vector2(0.5f, 0.72f), new Vector2(0.36f, 0.3f), s);
            return c.ToTexture("slot-placeholder");
        }));
        sprite.Name = "slot-placeholder";
        return sprite;
    }

    /// <summary>The coin pill: a gold coin and the balance on the child "Text", which the menu manager writes.</summary>
    private static GameObject Wallet(Transform parent)
    {
        var pill = UiKit.Panel(parent, "Wallet", UiKit.Ink.WithAlpha(0.85f));
        UiKit.Place(pill.GameObject, new Vector2(1, 1), new Vector2(330, 104), new Vector2(-30, -34));
        pill.CornerRadius = 52;
        pill.OutlineWidth = 5;
        pill.OutlineColor = UiKit.Gold;
        var coin = UiKit.Rect(pill.Transform, "Coin");
        MenuKit.TL(coin, 16, 14, 76, 76);
        coin.AddComponent<Image>().Sprite = MenuIcons.Get("coin");
        UiKit.Label(pill.Transform, "Text", "", 56, UiKit.Cream, new Vector2(1, 0.5f), new Vector2(220, 90), new Vector2(-30, 0), TextAlignment.MiddleRight);
        pill.RaycastTarget = false;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    private static void AddSoundController()
    {
        // The clips are made now and rendered by a worker; nothing on screen waits for them.
        GameSounds.PrepareInBackground();
        GameSoundsKit.AddSoundController();
    }
}

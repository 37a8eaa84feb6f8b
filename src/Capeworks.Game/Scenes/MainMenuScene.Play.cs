/*
 * Builds the play menu's object tree in code and wires it to the components that drive it.
 * BuildPlay creates the PlayMenu and its screen, then has the level list, the mission list and the
 * details pop-up built inside that screen. These builders hand their labels, buttons and images to
 * PlayMenu, LevelController and UIManager, whose methods do the work after a press. Of the three
 * parts just the level list is left active, and texts that depend on the chosen level or mission
 * start blank. PrizeOf turns a level and mission into a picture and name, both for the details and
 * for the reward chest.
 */
using System.Globalization;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Shelf;
using Capeworks.Game.Content;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The play menu: the five level cards, a level's ten missions, a mission's details with its start,
// the level-locked pop-up and the reward chest shown after a win.
public static partial class MainMenuScene
{
    /// <summary>
    /// Card tops run 330, 580, 830, 1080 and 1330. A card is 220 high, so a step of 250 leaves a
    /// gap of 30.
    /// </summary>
    private const float LevelCardTop = 330f;
    private const float LevelCardStep = 250f;
    /// <summary>
    /// Row tops start at 370 and the tenth sits at 370 + 9 * 128 = 1522. A row is 116 high, so the
    /// gap is 12 and the list ends at 1638.
    /// </summary>
    private const float MissionRowTop = 370f;
    private const float MissionRowStep = 128f;

    private static readonly Color s_levelTint = Color.FromHex(0x2A3478);
    private static readonly Color s_bossRed = Color.FromHex(0x8A1E2E);

    /// <summary>
    /// The returned PlayMenu is also what BuildLevelLockedPopUp fills in, so that method can run
    /// only after this one.
    /// </summary>
    private static PlayMenu BuildPlay(Transform canvas, UIManager ui, MenuFlow flow, MenuContent content, LevelController levels)
    {
        var play = new GameObject("PlayMenu").AddComponent<PlayMenu>();
        play.ui = ui;
        play.levels = levels;
        play.content = content;
        // The lambda keeps the UIManager itself, not a copy of its values, so PrizeOf reads the
        // hero's gender and the power pictures afresh on each call.
        play.prizeOf = (level, mission) => PrizeOf(ui, level, mission);

        var (root, scope) = MenuKit.Screen(canvas, "Missions", new Color(0.05f, 0.06f, 0.17f, 0.96f));
        ui.MissionMenu = root;
        TopBar(root.Transform, "PLAY", flow, nameof(PlayMenu.Back), out _, play);
        // The scope's back action names the same method that the top bar is given, so both ways of
        // going back follow one rule in PlayMenu.
        scope.OnBack.AddBinding(play, nameof(PlayMenu.Back));

        var levelList = BuildLevelList(root.Transform, play, content, levels);
        ui.MissionLevelMenu = levelList;
        var missionList = BuildMissionList(root.Transform, ui, play, content, levels);
        ui.MissionMissionsMenu = missionList;
        ui.MissionsPopUpMenu = BuildMissionDetails(root.Transform, ui, play);
        // This must follow BuildLevelList, which is what fills levelsBtns. Index 0 holds the card
        // of level 1.
        scope.FirstSelected = levels.levelsBtns[0];

        return play;
    }

    /// <summary>The pop-up a closed level's card shows, on the pop-up layer over every screen.</summary>
    private static void BuildLevelLockedPopUp(Transform popUps, PlayMenu play)
    {
        // The message is passed as an empty string here, and OK is the one button label given.
        var locked = MenuKit.PopUp(popUps, "LevelLockedPopUp", "LEVEL LOCKED", "", "OK");
        locked.Closes(locked.Yes);
        locked.BackIsNo();
        play.levelLockedPopUp = locked.Root;
    }

    /// <summary>
    /// Builds a card for each level and, over it, a lock button that starts hidden. Cards, progress
    /// labels and locks are stored at index level - 1, while the bindings pass the level number
    /// itself: level 3 is stored at 2 but calls ChooseLevel with 3.
    /// </summary>
    private static GameObject BuildLevelList(Transform screen, PlayMenu play, MenuContent content, LevelController levels)
    {
        var list = UiKit.Rect(screen, "LevelList");
        MenuKit.Label(list.Transform, "Heading", "CHOOSE A LEVEL", 60, 200, 960, 90, 54, MenuKit.Cream, TextAlignment.MiddleLeft);
        var buttons = new Button?[SettingKeys.LevelCount];
        for (var l = 1; l <= SettingKeys.LevelCount; l++)
        {
            var level = content.Levels[l - 1];
            var y = LevelCardTop + (l - 1) * LevelCardStep;
            var card = MenuKit.Button(list.Transform, "Level" + l, "", 60, y, 960, 220, s_levelTint);
            var image = card.GameObject.GetComponent<Image>()!;
            image.CornerRadius = 36;
            image.OutlineColor = MenuKit.Trim.WithAlpha(0.8f);
            card.OnClick.AddBinding(play, nameof(PlayMenu.ChooseLevel), l);
            // The corner radius of 70 is half of the 140 side, which makes the badge a circle.
            var badge = MenuKit.Box(card.Transform, "Badge", 34, 40, 140, 140, MenuKit.PanelDeep, 70, MenuKit.Trim, 6);
            MenuKit.Label(badge.Transform, "Number", l.ToString(CultureInfo.InvariantCulture), 0, 0, 140, 140, 76, MenuKit.Trim);
            MenuKit.Label(card.Transform, "Name", level.Name.ToUpperInvariant(), 210, 36, 560, 80, 60, MenuKit.Cream, TextAlignment.MiddleLeft);
            play.levelProgress[l - 1] = MenuKit.Label(card.Transform, "Progress", "", 210, 118, 560, 60, 36, MenuKit.Muted, TextAlignment.MiddleLeft);
            var coin = UiKit.Rect(card.Transform, "Coin");
            MenuKit.TL(coin, 770, 60, 56, 56);
            var coinImage = coin.AddComponent<Image>();
            coinImage.Sprite = MenuIcons.Get("coin");
            coinImage.RaycastTarget = false;
            // The range is worked out once, while the card is built. Missions paying 20, 35 and 50
            // would show "20-50". Min and Max need the level to have at least one mission.
            var low = level.Missions.Min(m => m.Reward);
            var high = level.Missions.Max(m => m.Reward);
            MenuKit.Label(card.Transform, "Rewards", $"{low}-{high}", 700, 120, 230, 50, 34, MenuKit.Trim, TextAlignment.MiddleRight);

            // A closed level's lock is a button of its own: a press tells how the level opens.
            var lockButton = MenuKit.Button(card.Transform, "Lock", "", 0, 0, 960, 220, new Color(0.03f, 0.03f, 0.1f, 0.62f));
            lockButton.GameObject.GetComponent<Image>()!.CornerRadius = 36;
            lockButton.GameObject.GetComponent<Image>()!.OutlineWidth = 0;
            var lockIcon = UiKit.Rect(lockButton.Transform, "Icon");
            // The icon's middle is at 49 + 55 = 104 across and 55 + 55 = 110 down, the same as the
            // number badge's (34 + 70, 40 + 70), so the lock sits right over the number. Move one
            // and the other must follow.
            MenuKit.TL(lockIcon, 49, 55, 110, 110);
            var lockImage = lockIcon.AddComponent<Image>();
            lockImage.Sprite = MenuIcons.Get("lock");
            lockImage.Color = MenuKit.Cream;
            lockImage.RaycastTarget = false;
            // The lock covers the whole card and would otherwise swallow the press, so it calls
            // the same method with the same level. ChooseLevel therefore gets the call for open
            // and closed levels alike.
            lockButton.OnClick.AddBinding(play, nameof(PlayMenu.ChooseLevel), l);
            // The lock starts hidden, and PlayMenu gets the object through levelLocks to show it.
            // Until that happens a card looks open.
            lockButton.GameObject.SetActive(false);
            play.levelLocks[l - 1] = lockButton.GameObject;
            buttons[l - 1] = card;
        }
        // Five steps below the first top, less 10, gives 1570, which is 20 under the fifth card's
        // lower edge at 1550. The 5 is written out, so it must be changed together with the number
        // of levels.
        MenuKit.Label(list.Transform, "Hint", "Win a level's boss mission to open the next level.", 60, LevelCardTop + 5 * LevelCardStep - 10, 960, 60, 34, MenuKit.Muted);
        levels.levelsBtns = buttons;
        list.AddComponent<PlayMenuPage>().menu = play;
        return list;
    }

    /// <summary>
    /// Builds a single set of rows that serves whichever level is chosen. That is why title, count,
    /// descriptions and rewards are left blank here and no level number is passed to the row
    /// bindings.
    /// </summary>
    private static GameObject BuildMissionList(Transform screen, UIManager ui, PlayMenu play, MenuContent content, LevelController levels)
    {
        var list = UiKit.Rect(screen, "MissionList");
        // In spite of the field's name, this is the heading of the whole list, not the name of one
        // mission.
        ui.missionNameTextField = MenuKit.Label(list.Transform, "Title", "", 60, 190, 960, 100, 72, MenuKit.Trim, TextAlignment.MiddleLeft);
        play.missionCount = MenuKit.Label(list.Transform, "Count", "", 60, 280, 960, 60, 36, MenuKit.Muted, TextAlignment.MiddleLeft);
        play.missionImage = CardSprite("mission", Color.FromHex(0x26306E), Color.FromHex(0x1A2152));
        play.bossMissionImage = CardSprite("boss-mission", Color.FromHex(0x9A2436), Color.FromHex(0x5A1426));
        // PlayMenu and LevelController share this one sprite object, so a change to its texture
        // shows wherever either of them uses it.
        levels.missionNotCompletedImage = play.missionImage;
        levels.missionCompletedImage = CardSprite("mission-won", Color.FromHex(0x2E7A55), Color.FromHex(0x1B4A3A));
        levels.bossMissionCompletedImage = CardSprite("boss-mission-won", Color.FromHex(0xC8962A), Color.FromHex(0x7A4A14));
        var buttons = new Button?[SettingKeys.MissionsPerLevel];
        for (var m = 1; m <= SettingKeys.MissionsPerLevel; m++)
        {
            // The last mission of a level is its boss. PrizeOf applies the same test, so the row's
            // look and its prize agree only while both use MissionsPerLevel.
            var boss = m == SettingKeys.MissionsPerLevel;
            var y = MissionRowTop + (m - 1) * MissionRowStep;
            // The button's own colour is white because the gradient sprite set below brings the
            // colours.
            var row = MenuKit.Button(list.Transform, "Mission" + m, "", 60, y, 960, 116, Color.White);
            var image = row.GameObject.GetComponent<Image>()!;
            image.Sprite = boss ? play.bossMissionImage : play.missionImage;
            image.CornerRadius = 30;
            image.OutlineColor = boss ? MenuKit.Trim : MenuKit.Trim.WithAlpha(0.45f);
            row.OnClick.AddBinding(play, nameof(PlayMenu.ChooseMission), m);
            var badge = MenuKit.Box(row.Transform, "Badge", 20, 16, 84, 84, MenuKit.PanelDeep, 42, MenuKit.Trim, 4);
            MenuKit.Label(badge.Transform, "Number", m.ToString(CultureInfo.InvariantCulture), 0, 0, 84, 84, 44, MenuKit.Trim);
            MenuKit.Label(row.Transform, "Name", boss ? "BOSS MISSION" : "MISSION " + m.ToString(CultureInfo.InvariantCulture), 130, 8, 560, 50, 36, boss ? MenuKit.Trim : MenuKit.Cream, TextAlignment.MiddleLeft);
            MenuKit.Label(row.Transform, "Description", "", 130, 50, 600, 62, 26, MenuKit.Muted, TextAlignment.MiddleLeft).Wrap = true;
            var coin = UiKit.Rect(row.Transform, "Coin");
            MenuKit.TL(coin, 745, 34, 48, 48);
            var coinImage = coin.AddComponent<Image>();
            coinImage.Sprite = MenuIcons.Get("coin");
            coinImage.RaycastTarget = false;
            MenuKit.Label(row.Transform, "Reward", "", 795, 28, 90, 60, 34, MenuKit.Trim, TextAlignment.MiddleLeft);
            // The three icons lie on the same spot and all start hidden, so at most one should be
            // active at a time or they will cover each other.
            StateIcon(row.Transform, "Lock", "lock", MenuKit.Cream);
            StateIcon(row.Transform, "Won", "star", MenuKit.Trim);
            StateIcon(row.Transform, "Open", boss ? "trophy" : "fight", MenuKit.Cream);
            buttons[m - 1] = row;
        }
        levels.missionsBtns = buttons;
        list.AddComponent<PlayMenuPage>().page = PlayMenuPage.Page.Missions;
        list.GetComponent<PlayMenuPage>()!.menu = play;
        // Hidden until a level is chosen, which leaves the level list as the first page on view.
        list.SetActive(false);
        _ = content;
        return list;
    }

    /// <summary>
    /// Places the icon at the row's right end, from 880 to 940 of 960, and in its vertical middle:
    /// 28 + 60 + 28 = 116. It takes no pointer hits, so a press there is left to the row.
    /// </summary>
    private static void StateIcon(Transform row, string name, string icon, Color color)
    {
        var obj = UiKit.Rect(row, name);
        MenuKit.TL(obj, 880, 28, 60, 60);
        var image = obj.AddComponent<Image>();
        image.Sprite = MenuIcons.Get(icon);
        image.Color = color;
        image.RaycastTarget = false;
        obj.SetActive(false);
    }

    /// <summary>
    /// Builds one pop-up reused for every mission. The labels and the picture go to PlayMenu,
    /// except the description, which goes to UIManager.
    /// </summary>
    private static GameObject BuildMissionDetails(Transform screen, UIManager ui, PlayMenu play)
    {
        var (root, scope) = MenuKit.Screen(screen, "MissionDetails", new Color(0.02f, 0.02f, 0.08f, 0.72f));
        var box = MenuKit.Box(root.Transform, "Box", 70, 330, 940, 1220, MenuKit.Panel, 44, MenuKit.Trim, 6);
        // The box takes pointer hits itself, so a press between its buttons stops here and does
        // not reach what lies behind.
        box.RaycastTarget = true;
        play.detailsTitle = MenuKit.Label(box.Transform, "Title", "", 40, 40, 860, 90, 66, MenuKit.Trim);
        play.detailsLevel = MenuKit.Label(box.Transform, "Level", "", 40, 130, 860, 56, 36, MenuKit.Muted);
        ui.descriptionText = MenuKit.Label(box.Transform, "Description", "", 70, 210, 800, 220, 44, MenuKit.Cream);
        ui.descriptionText.Wrap = true;

        var rewardCard = MenuKit.Box(box.Transform, "Reward", 60, 460, 380, 340, MenuKit.PanelDeep, 30, MenuKit.Trim.WithAlpha(0.5f));
        MenuKit.Label(rewardCard.Transform, "Caption", "REWARD", 0, 24, 380, 56, 38, MenuKit.Muted);
        var coin = UiKit.Rect(rewardCard.Transform, "Coin");
        MenuKit.TL(coin, 130, 100, 120, 120);
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = MenuIcons.Get("coin");
        coinImage.RaycastTarget = false;
        play.detailsReward = MenuKit.Label(rewardCard.Transform, "Coins", "", 0, 236, 380, 80, 64, MenuKit.Trim);

        var prizeCard = MenuKit.Box(box.Transform, "Prize", 500, 460, 380, 340, MenuKit.PanelDeep, 30, MenuKit.Trim.WithAlpha(0.5f));
        MenuKit.Label(prizeCard.Transform, "Caption", "WINS", 0, 24, 380, 56, 38, MenuKit.Muted);
        var picture = UiKit.Rect(prizeCard.Transform, "Picture");
        MenuKit.TL(picture, 110, 84, 160, 160);
        play.detailsPicture = picture.AddComponent<Image>();
        play.detailsPicture.PreserveAspect = true;
        play.detailsPicture.RaycastTarget = false;
        play.detailsPrize = MenuKit.Label(prizeCard.Transform, "Name", "", 16, 252, 348, 76, 30, MenuKit.Cream);
        play.detailsPrize.Wrap = true;

        play.detailsState = MenuKit.Label(box.Transform, "State", "", 40, 830, 860, 60, 36, MenuKit.Muted);
        var back = MenuKit.Button(box.Transform, "Back", "BACK", 60, 1040, 370, 130, MenuKit.Grey, "back", 50);
        // Two bindings on one button: the tap sound is added first, then the step back. The
        // scope's back action below calls PlayMenu.Back without this sound.
        back.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        back.OnClick.AddBinding(play, nameof(PlayMenu.Back));
        var start = MenuKit.Button(box.Transform, "Start", "START", 470, 1040, 410, 130, MenuKit.Red, "fight", 56);
        start.OnClick.AddBinding(play, nameof(PlayMenu.StartMission));
        play.detailsStart = start;
        scope.FirstSelected = start;
        scope.OnBack.AddBinding(play, nameof(PlayMenu.Back));

        // The pop-up's animator controller is given the name of an AnimationEvents method, so that
        // component has to be on the same object as the Animator. Renaming the method is covered
        // by nameof.
        root.AddComponent<AnimationEvents>();
        root.AddComponent<Animator>().RuntimeAnimatorController = MenuAnimations.PopUp(nameof(AnimationEvents.DeactivateThisObject));
        root.SetActive(false);
        return root;
    }

    /// <summary>What mission <paramref name="mission"/> of <paramref name="level"/> wins: a gear piece (missions 1..9, on the hero's model) or the level's super power (the boss).</summary>
    private static (Sprite? Picture, string Name) PrizeOf(UIManager ui, int level, int mission)
    {
        // Level and mission count from 1. Numbers outside the range give no picture and an empty
        // name instead of an exception from the lookups below.
        if (level < 1 || level > SettingKeys.LevelCount || mission < 1 || mission > SettingKeys.MissionsPerLevel) return (null, "");
        if (mission == SettingKeys.MissionsPerLevel)
        {
            var power = SuperPowerContent.Shipped.Powers[level - 1];
            // The picture list on UIManager may be shorter than the list of powers. The prize then
            // keeps its name and has a null picture, so callers must accept null.
            var picture = level - 1 < ui.superPower.Count ? ui.superPower[level - 1] : null;
            return (picture, "Super power: " + power.Name);
        }
        // Anything other than exactly "male", null included, selects the woman's pieces.
        var woman = ui.characterGender != "male";
        // The mission picks the slot and the level picks the piece within it: level 3, mission 4
        // gives slot Names[3] and piece pieces[2].
        var slot = GearSlots.Names[mission - 1];
        var pieces = ShelfPictures.ForSlot(woman, slot);
        // A slot with fewer pieces than there are levels has no prize for the later ones, and the
        // result is the same as for a number out of range.
        if (level - 1 >= pieces.Count) return (null, "");
        var sprite = pieces[level - 1];
        // The sprite's name is the key for the catalog lookup, so renaming a shelf picture also
        // changes which name is found.
        return (sprite, GearCatalog.Shipped.NameOf(woman, sprite.Name));
    }

    /// <summary>A card's background: a top-to-bottom gradient the card's rounded corners cut.</summary>
    private static Sprite CardSprite(string name, Color top, Color bottom)
    {
        const int height = 64;
        var texture = new Texture2D(1, height) { Name = name };
        // Dividing by 63f makes row 0 exactly the top colour and row 63 exactly the bottom one. An
        // integer division would give 0 for all rows but the last. One pixel of width is enough,
        // as the colour changes only downwards.
        for (var y = 0; y < height; y++) texture.SetPixel(0, y, Color.Lerp(top, bottom, y / (height - 1f)).ToColor32());
        texture.Apply();
        var sprite = Sprite.FromTexture(texture);
        sprite.Name = name;
        return sprite;
    }
}

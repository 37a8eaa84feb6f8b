using System.Numerics;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.UI;
using Timer = Capeworks.Game.GameState.Timer;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The main menu in portrait: a night-sky gradient, the title, the wallet in the top-right corner
/// and the button to the tutorial fight. It also holds the objects that live for the whole run
/// (game state, sound controller): the first main menu creates them, later ones' copies remove themselves.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        new GameObject("SceneSetup").AddComponent<SceneOrientation>().orientation = ScreenOrientation.Portrait;
        // Loaded here so a broken data file stops the game as the menu opens, not at the first win.
        new GameObject("GameState").AddComponent<SingletonManager>().content = GameStateContent.Shipped;
        AddSoundController();
        SceneMusic.AddTo(new GameObject("Music"), GameSounds.MenuLoop);
        new GameObject("Timer").AddComponent<Timer>();
        ServicesObjects.AddTo();

        var canvas = UiKit.Canvas("Canvas", Canvas.Portrait);
        UiKit.Gradient(canvas.Transform, "Background", UiKit.NightTop, UiKit.NightBottom);
        var glow = UiKit.Panel(canvas.Transform, "Glow", UiKit.Gold.WithAlpha(0.12f));
        UiKit.Place(glow.GameObject, new Vector2(0.5f, 0.62f), new Vector2(860, 860));
        glow.CornerRadius = 430;
        UiKit.Label(canvas.Transform, "TitleShadow", "CAPEWORKS", 170, UiKit.Ink, new Vector2(0.5f, 0.62f), new Vector2(1060, 240), new Vector2(8, -10));
        UiKit.Label(canvas.Transform, "Title", "CAPEWORKS", 170, UiKit.Gold, new Vector2(0.5f, 0.62f), new Vector2(1060, 240));
        UiKit.Label(canvas.Transform, "Tagline", "Design a hero. Save the city.", 56, UiKit.Cream, new Vector2(0.5f, 0.55f), new Vector2(1000, 90));
        var wallet = Wallet(canvas.Transform);
        var tutorial = UiKit.Button(canvas.Transform, "TutorialButton", "PLAY TUTORIAL", anchor: new Vector2(0.5f, 0.3f),
            size: new Vector2(720, 170), position: Vector2.Zero, fill: UiKit.HeroRed, textColor: UiKit.Cream, fontSize: 68);
        var loading = UiKit.LoadingOverlay(canvas.Transform);

        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.coinsTextObject = wallet;
        ui.Loading = loading;

        tutorial.OnClick.AddBinding(ui, nameof(UIManager.PlayButtonTapSound));
        tutorial.OnClick.AddBinding(ui, nameof(UIManager.ShowTutorial));
    }

    /// <summary>The coin pill: a gold coin and the balance on the child "Text", which the menu manager writes.</summary>
    private static GameObject Wallet(Transform parent)
    {
        var pill = UiKit.Panel(parent, "Wallet", UiKit.Ink.WithAlpha(0.85f));
        UiKit.Place(pill.GameObject, new Vector2(1, 1), new Vector2(400, 116), new Vector2(-40, -60));
        pill.CornerRadius = 58;
        pill.OutlineWidth = 5;
        pill.OutlineColor = UiKit.Gold;
        var coin = UiKit.Panel(pill.Transform, "Coin", UiKit.Gold);
        UiKit.Place(coin.GameObject, new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(24, 0));
        coin.CornerRadius = 38;
        coin.OutlineWidth = 4;
        coin.OutlineColor = Color.FromHex(0xB5851B);
        UiKit.Label(pill.Transform, "Text", "", 64, UiKit.Cream, new Vector2(1, 0.5f), new Vector2(270, 100), new Vector2(-34, 0), TextAlignment.MiddleRight);
        return pill.GameObject;
    }

    private static void AddSoundController()
    {
        // The clips are made now and rendered by a worker; nothing on screen waits for them.
        GameSounds.PrepareInBackground();
        var obj = new GameObject("SoundController");
        obj.AddComponent<AudioSource>();
        var sounds = obj.AddComponent<SoundController>();
        sounds.hitSound = GameSounds.Hit();
        sounds.missSound = GameSounds.Miss();
        sounds.punchSound = GameSounds.Punch();
        sounds.WinSound = GameSounds.Win();
        sounds.LoseSound = GameSounds.Lose();
        sounds.StartFight = GameSounds.FightStart();
        sounds.ButtonTap = GameSounds.ButtonTap();
        sounds.dashSound = GameSounds.Dash();
        sounds.coinSound = GameSounds.Coin();
    }
}

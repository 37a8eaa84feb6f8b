using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

/// <summary>
/// --scene Services: the platform services on their own, in the main menu's look: the wallet, and
/// one button each for an interstitial, a rewarded video and the two overlays. What the house
/// adverts and the overlays look like is judged here, and scripts capture them from here.
/// </summary>
public static class ServicesDemoScene
{
    public const string Name = "Services";

    public static void Build(Scene scene)
    {
        new GameObject("SceneSetup").AddComponent<SceneOrientation>().orientation = ScreenOrientation.Portrait;
        new GameObject("GameState").AddComponent<SingletonManager>().content = GameStateContent.Shipped;
        ServicesObjects.AddTo();
        var control = new GameObject("ServicesDemo").AddComponent<ServicesDemoControl>();

        var canvas = UiKit.Canvas("Canvas", Canvas.Portrait);
        UiKit.Gradient(canvas.Transform, "Background", UiKit.NightTop, UiKit.NightBottom);
        UiKit.Label(canvas.Transform, "Title", "SERVICES", 130, UiKit.Gold, new Vector2(0.5f, 0.8f), new Vector2(1000, 200));
        var wallet = UiKit.Panel(canvas.Transform, "Wallet", UiKit.Ink.WithAlpha(0.85f));
        UiKit.Place(wallet.GameObject, new Vector2(1, 1), new Vector2(400, 116), new Vector2(-240, -100));
        wallet.CornerRadius = 58;
        UiKit.Label(wallet.Transform, "Text", "", 64, UiKit.Cream, new Vector2(0.5f, 0.5f), new Vector2(360, 100));
        var buttons = new (string Name, string Label, string Method)[]
        {
            ("InterstitialButton", "INTERSTITIAL", nameof(ServicesDemoControl.ShowInterstitial)),
            ("RewardedButton", "REWARDED VIDEO", nameof(ServicesDemoControl.ShowRewardedVideo)),
            ("AchievementsButton", "ACHIEVEMENTS", nameof(ServicesDemoControl.ShowAchievements)),
            ("LeaderboardsButton", "LEADERBOARDS", nameof(ServicesDemoControl.ShowLeaderboards)),
            ("TurnButton", "TURN THE SCREEN", nameof(ServicesDemoControl.TurnScreen)),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = UiKit.Button(canvas.Transform, buttons[i].Name, buttons[i].Label, new Vector2(0.5f, 0.62f), new Vector2(760, 140),
                new Vector2(0, -i * 170), UiKit.HeroRed, UiKit.Cream, 60);
            b.OnClick.AddBinding(control, buttons[i].Method);
        }
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.coinsTextObject = wallet.GameObject;
    }
}

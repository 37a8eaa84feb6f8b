using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The scene the game starts in: black and landscape, with a hidden loading indicator and a skip button, while
/// the boot controller plays the intro or logo video and then loads the main menu.
/// </summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        // While the video plays, a worker reads what the main menu will need.
        ContentWarmup.Begin();
        // Landscape, as the intro film is: in the landscape window it fills the screen.
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape);
        UiKit.Panel(canvas.Transform, "Background", Color.Black);
        var skip = UiKit.Button(canvas.Transform, "SkipButton", "SKIP", anchor: new Vector2(1, 0), size: new Vector2(280, 110),
            position: new Vector2(-60, 80), fill: UiKit.Ink, textColor: UiKit.Cream, fontSize: 52);
        var loading = UiKit.LoadingOverlay(canvas.Transform);

        var controller = new GameObject("StartLevelController").AddComponent<StartLevelController>();
        controller.Loading = loading;

        skip.OnClick.AddBinding(controller, nameof(StartLevelController.SkipVideo));
    }
}

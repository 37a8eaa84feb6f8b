/*
 * Assembles the fight screen in code and wires its one button to a StandInFightControl. The
 * overlay is built hidden and handed to the control, which shows it when the button is clicked and
 * loads the menu after a short delay. Callers supply only the texts and the two backdrop colours.
 */
using System.Numerics;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>The landscape screen a stand-in fight scene shows: a backdrop, its title, a caption and the way back to the menu.</summary>
internal static class StandInFightLayout
{
    public static void Build(string title, string caption, Color top, Color bottom)
    {
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape);
        UiKit.Gradient(canvas.Transform, "Background", top, bottom);
        var floor = UiKit.Panel(canvas.Transform, "Floor", UiKit.Ink.WithAlpha(0.55f));
        UiKit.Place(floor.GameObject, new Vector2(0.5f, 0), new Vector2(1920, 260));
        UiKit.Label(canvas.Transform, "Title", title, 150, UiKit.Gold, new Vector2(0.5f, 0.66f), new Vector2(1600, 200));
        UiKit.Label(canvas.Transform, "Caption", caption, 56, UiKit.Cream, new Vector2(0.5f, 0.52f), new Vector2(1600, 90));
        var back = UiKit.Button(canvas.Transform, "BackButton", "BACK TO MENU", anchor: new Vector2(0.5f, 0.3f),
            size: new Vector2(640, 150), position: Vector2.Zero, fill: UiKit.HeroRed, textColor: UiKit.Cream, fontSize: 60);
        var loading = UiKit.LoadingOverlay(canvas.Transform);

        var control = new GameObject("GameManager").AddComponent<StandInFightControl>();
        // GoToMainMenu switches this object on; without it the menu would still load, but with no
        // overlay during the wait.
        control.Loading = loading;

        SceneMusic.AddTo(new GameObject("Music"), GameSounds.FightLoop);

        // Bound only if a sound controller is alive while the screen is being built; one created
        // later is not picked up, and the button then works without a tap sound.
        if (SoundController.instance.IsAlive()) back.OnClick.AddBinding(SoundController.instance!, nameof(SoundController.PlayButtonTapSound));
        // Bound by method name, so GoToMainMenu must keep a signature the binding can call.
        back.OnClick.AddBinding(control, nameof(StandInFightControl.GoToMainMenu));
    }
}

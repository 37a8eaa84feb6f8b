/*
 * Lays out a row of dressed character models before a fixed orthographic camera, with each
 * outfit's name under its model. Every entry in Scenes calls Build with a model and a side. Build
 * sets up the camera, then makes, dresses and turns one rig per outfit, and places each label
 * using the camera's own view height.
 */
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// One model in six outfits side by side, from the front or from behind (--scene LineupMale,
/// LineupMaleBack, LineupWoman, LineupWomanBack): the sheet the art is judged on, and what
/// scripts/screens.sh captures.
/// </summary>
public static class LineupScene
{
    public static IReadOnlyList<(string Name, Action<Scene> Build)> Scenes { get; } =
    [
        ("LineupMale", s => Build(woman: false, back: false)),
        ("LineupMaleBack", s => Build(woman: false, back: true)),
        ("LineupWoman", s => Build(woman: true, back: false)),
        ("LineupWomanBack", s => Build(woman: true, back: true)),
    ];

    /// <summary>
    /// Half the visible height in world units: with the camera at y 1.12 the view runs from -0.30
    /// to 2.54. The label positions divide by it too, so names stay under their models if it
    /// changes.
    /// </summary>
    private const float ViewHalfHeight = 1.42f;
    private const float Spacing = 0.8f;

    private static void Build(bool woman, bool back)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 1.12f, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Color.FromHex(woman ? 0x2A1638u : 0x141C44u);

        var outfits = woman ? Outfits.Woman : Outfits.Male;
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape).Transform;
        for (var i = 0; i < outfits.Count; i++)
        {
            // Centres the row on x 0 for any count: six outfits stand from -2.0 to 2.0, a single
            // one at 0.
            var x = (i - (outfits.Count - 1) * 0.5f) * Spacing;
            var rig = woman ? CharacterRig.BuildWoman() : CharacterRig.BuildMale();
            rig.Root.Name = $"{rig.Root.Name}_{outfits[i].Name}";
            rig.Root.Transform.Position = new Vector3(x, 0, i * 0.01f);
            Outfits.Dress(rig, outfits[i]);
            Facing(rig, back ? 180f : 0f);
            rig.Idle.Amount = 0f;
            // World x to canvas x: the canvas height spans 2.84 world units and world 0 is
            // mid-canvas. The label then starts 150 further left, half its width of 300.
            var canvasX = x * Canvas.Landscape.Y / (2 * ViewHalfHeight) + Canvas.Landscape.X / 2;
            UiKit.Label(canvas, "Name" + i, outfits[i].Name, 26, WardrobeGrid.Cream, new Vector2(0, 0), new Vector2(300, 40), new Vector2(canvasX - 150, 18));
        }
        UiKit.Label(canvas, "Title", (woman ? "HEROINE" : "HERO") + (back ? "  ·  BACK" : "  ·  FRONT"), 40, WardrobeGrid.Gold,
            new Vector2(0, 1), new Vector2(700, 60), new Vector2(28, -10), TextAlignment.MiddleLeft);
    }

    private static void Facing(CharacterRig rig, float degrees) => rig.Facing.Angle = degrees;
}

/*
 * Lays out a three by two grid of cells and puts an EffectShowcase in each, which spawns that
 * cell's effect once the scene runs. Build makes the camera and backdrop, then walks the Cells
 * table, pairing each row by index with the template in FightEffects.All. World objects and canvas
 * labels are placed separately but both start from CellCentre and PixelsPerUnit, so cards, floors,
 * effects and captions stay aligned only while they share those values.
 */
using System.Numerics;
using Capeworks.Game.Art.Effects;
using Capeworks.Game.Scenes.Effects;
using Capeworks.Game.Scenes.Sandbox;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The fight's particle effects side by side, each looping in a cell of its own with its name and how
/// it is made (--scene Effects), at the fight's scale: one world unit is 180 px, a fighter would
/// stand about two units tall on each cell's floor.
/// </summary>
public static class EffectsScene
{
    public const string Name = "Effects";

    /// <summary>
    /// Sets both the camera's size and the conversion from world to canvas in Label, so the
    /// captions follow the cards when it changes.
    /// </summary>
    private const float PixelsPerUnit = 180f;
    private const float CellWidth = 3.4f;
    private const float CellHeight = 2.8f;
    private static readonly Vector2 ScreenSize = new(1920, 1080);

    /// <summary>
    /// Order matters: row i describes FightEffects.All[i], and Build singles out index 5 for
    /// alternate facing. Period is 0 for lasting effects because EffectShowcase drops its pool
    /// after their one spawn and never reads it; a one-shot effect with 0 would spawn every frame.
    /// </summary>
    private static readonly (string Title, string Note, bool Lasting, bool Grounded, float Period)[] Cells =
    [
        ("Hit sparks", "a landed hit: flash, ring, sparks, embers", false, false, 0.6f),
        ("Block sparks", "a guard: shield rings, glancing sparks, shards", false, false, 0.6f),
        ("Fire", "flames, core, sparks and smoke, looping", true, true, 0f),
        ("Tornado debris", "dust, stones and leaves in a widening swirl", true, true, 0f),
        ("Heal glow", "aura, rising rings, motes and pluses", true, true, 0f),
        ("Dash dust", "a dash's kick of dust and grit, both ways", false, true, 0.9f),
    ];

    public static void Build(Scene scene)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        Camera();
        Backdrop();
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape);
        for (var i = 0; i < Cells.Length; i++)
        {
            var centre = CellCentre(i);
            var (title, note, lasting, grounded, period) = Cells[i];
            var anchor = new GameObject("Show " + FightEffects.All[i].Name);
            // Grounded effects stand on the cell's floor; the others burst in its middle, where a fist would land.
            anchor.Transform.Position = new Vector3(centre.X, grounded ? centre.Y - CellHeight / 2 + 0.42f : centre.Y - 0.12f, 0);
            // EffectShowcase reads effect and lasting once, in Awake, so the assignments below
            // must come before it runs; with effect still null it makes no pool and plays nothing.
            var show = anchor.AddComponent<EffectShowcase>();
            show.effect = FightEffects.All[i];
            show.lasting = lasting;
            show.period = period;
            // Index 5 is the dash dust, the one effect shown facing both ways.
            show.alternateFacing = i == 5;
            Label(canvas.Transform, i, title, note);
        }
    }

    /// <summary>
    /// Columns are 3.6 apart and rows 2.95, leaving gaps of 0.2 and 0.15 between cells. i = 5 gives
    /// (3.6, -1.5). There are only two rows: a seventh cell would land on the fourth.
    /// </summary>
    private static Vector2 CellCentre(int i) => new((i % 3 - 1) * 3.6f, i < 3 ? 1.45f : -1.5f);

    private static void Camera()
    {
        // The tag needs the qualified name because in an expression Camera means the method of
        // this class; as a type argument below, it still finds the component.
        var obj = new GameObject("Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view's height in units: 1080 / 2 / 180 = 3. At 16:9 the view reaches 5.33 to
        // each side, just past the outer cells' edge at 5.3.
        camera.OrthographicSize = ScreenSize.Y / 2 / PixelsPerUnit;
        camera.BackgroundColor = UiKit.NightTop;
    }

    private static void Backdrop()
    {
        var backdrop = new GameObject("Backdrop");
        var sky = new GameObject("Sky");
        sky.Transform.SetParent(backdrop.Transform, worldPositionStays: false);
        sky.Transform.LocalPosition = new Vector3(0, 0, 5);
        var gradient = SandboxArt.Gradient(Color.FromHex(0x0E1233), Color.FromHex(0x2A1240));
        // Dividing by the sprite's own size stretches it to 1920 by 1080 of its pixels, whatever
        // size the gradient was made.
        sky.Transform.LocalScale = new Vector3(ScreenSize.X / gradient.Rect.Width, ScreenSize.Y / gradient.Rect.Height, 1);
        sky.AddComponent<SpriteRenderer>().Sprite = gradient;

        // Texture pixels at 100 to the unit, not the 180 of the screen: a card is 340 by 280.
        var w = (int)(CellWidth * 100);
        var h = (int)(CellHeight * 100);
        var panel = SandboxArt.Panel(w, h, 18, Color.FromHex(0x0A0A1C, 0.78f), UiKit.Gold.WithAlpha(0.35f), 2);
        var floor = SandboxArt.Panel(w - 40, 16, 8, Color.FromHex(0x3B3357, 0.9f), Color.FromHex(0x6B5F8F, 0.8f), 1.5f);
        for (var i = 0; i < Cells.Length; i++)
        {
            var centre = CellCentre(i);
            var card = new GameObject("Cell" + (i + 1));
            card.Transform.SetParent(backdrop.Transform, worldPositionStays: false);
            // Depth falls towards the camera at -10: sky 5, cards 2, floors 1, effects 0.
            card.Transform.LocalPosition = new Vector3(centre, 2);
            card.AddComponent<SpriteRenderer>().Sprite = panel;
            if (!Cells[i].Grounded) continue;
            var ground = new GameObject("Floor" + (i + 1));
            ground.Transform.SetParent(backdrop.Transform, worldPositionStays: false);
            // The 0.38 goes with the 0.42 in Build, which stands the effect just above the floor's
            // middle; move both together.
            ground.Transform.LocalPosition = new Vector3(centre.X, centre.Y - CellHeight / 2 + 0.38f, 1);
            ground.AddComponent<SpriteRenderer>().Sprite = floor;
        }
    }

    private static void Label(Transform canvas, int i, string title, string note)
    {
        var centre = CellCentre(i);
        // World to canvas pixels, measured from the bottom-left corner and resting on a 1920 by
        // 1080 canvas. The first cell, centred at (-3.6, 1.45), has its top edge at (312, 1053).
        var top = new Vector2(ScreenSize.X / 2 + centre.X * PixelsPerUnit, ScreenSize.Y / 2 + (centre.Y + CellHeight / 2) * PixelsPerUnit);
        var width = CellWidth * PixelsPerUnit - 40;
        // Placed by their bottom-left corners, centred under the cell's top edge.
        UiKit.Label(canvas, "Title" + (i + 1), title, 34, UiKit.Cream, Vector2.Zero, new Vector2(width, 44), top - new Vector2(width / 2, 62));
        // With a height of 30, the note ends 66 below the cell's top edge, 4 under the title's
        // bottom at 62.
        UiKit.Label(canvas, "Note" + (i + 1), note, 22, UiKit.Cream.WithAlpha(0.6f), Vector2.Zero, new Vector2(width, 30), top - new Vector2(width / 2, 96));
    }
}

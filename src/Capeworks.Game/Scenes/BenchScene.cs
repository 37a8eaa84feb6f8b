/*
 * Fills one scene with three fixed loads, world sprites, drawn shapes and canvas widgets, so every
 * run gives the engine the same objects to update and draw. Build sets the orientation and camera,
 * then each helper lays its objects out on a grid, collects their transforms in an array and hands
 * the full array to one Drift on the group's root. The helpers share no state, so one load can be
 * resized without touching the other two.
 */
using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Capeworks.Game.Scenes.Bench;
using Capeworks.Game.Scenes.Sandbox;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The load scene for measuring the engine (--scene Bench): 2,000 sprites, 500 shape renderers
/// and 200 widgets, all swaying a little every frame, in landscape under one orthographic camera.
/// Its frame times come from the frame meter every scene has (--stats, F3 in the window).
/// </summary>
public static class BenchScene
{
    /// <summary>
    /// DevScenes lists the scene under this name, and its NeedsGameContent returns false for this
    /// name alone.
    /// </summary>
    public const string Name = "Bench";
    public const int SpriteCount = 2_000;
    public const int ShapeCount = 500;
    /// <summary>
    /// The grid in Widgets is fixed at 20 by 10, so a larger count runs off the canvas: widget 200
    /// would get row 10 and a vertical anchor of 1.05.
    /// </summary>
    public const int WidgetCount = 200;

    public static void Build(Scene scene)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        WorldExhibits.MainCamera();
        Sprites();
        Shapes();
        Widgets();
    }

    /// <summary>A grid of 50 × 40 dots sharing one texture (so they batch into few draw commands).</summary>
    private static void Sprites()
    {
        var texture = new Texture2D(24, 24) { Name = "dot" };
        var centre = new Vector2(12);
        // Coverage is sampled at pixel centres, hence the 0.5; radius 11 about 12 leaves a
        // one-pixel margin for the soft edge.
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 24; x++)
                texture.SetPixel(x, y, UiKit.Gold.WithAlpha(Sdf.Coverage(Sdf.Circle(new Vector2(x + 0.5f, y + 0.5f), centre, 11))).ToColor32());
        texture.Apply();
        // Made once, outside the loop, for all the renderers; the dots differ only by renderer
        // colour, which keeps the texture shared.
        var sprite = Sprite.Create(texture, new RectangleF(0, 0, 24, 24), new Vector2(0.5f, 0.5f), 100);
        var root = new GameObject("Sprites");
        var items = new Transform[SpriteCount];
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = new GameObject("Sprite");
            obj.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Integer division picks the row before the float multiply: i = 1234 is column 34, row
            // 24, at about (3.69, 1.16).
            obj.Transform.LocalPosition = new Vector3(-9.4f + i % 50 * 0.385f, -5.2f + i / 50 * 0.265f, 2);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Without the cast the integer division would give hue 0 for every dot.
            r.Color = Color.HSVToRGB(i / (float)SpriteCount, 0.35f, 1f);
            items[i] = obj.Transform;
        }
        var drift = root.AddComponent<Drift>();
        drift.Amplitude = new Vector2(0.08f, 0.06f);
        drift.SetItems(items);
    }

    /// <summary>500 small figures of three outlined primitives each, turning as they sway.</summary>
    private static void Shapes()
    {
        var root = new GameObject("Shapes");
        var items = new Transform[ShapeCount];
        for (var i = 0; i < ShapeCount; i++)
        {
            var obj = new GameObject("Shape");
            obj.Transform.SetParent(root.Transform, worldPositionStays: false);
            // 25 columns by 20 rows, spanning x from -9.2 to 9.28 and y from -5 to 4.88.
            obj.Transform.LocalPosition = new Vector3(-9.2f + i % 25 * 0.77f, -5f + i / 25 * 0.52f, 1);
            var shapes = obj.AddComponent<ShapeRenderer>();
            var head = shapes.AddCircle(new Vector2(0, 0.12f), 0.08f);
            head.FillColor = Color.FromHex(0xF2C29B);
            head.OutlineWidth = 0.015f;
            var body = shapes.AddCapsule(new Vector2(0, 0.02f), new Vector2(0, -0.12f), 0.06f);
            body.FillColor = Color.HSVToRGB(i / (float)ShapeCount, 0.7f, 0.9f);
            body.OutlineWidth = 0.015f;
            // Only the fill is set here; the outline width is set on the head and body alone.
            shapes.AddRoundedBox(new Vector2(0, -0.2f), new Vector2(0.16f, 0.05f), 0.02f).FillColor = UiKit.Ink;
            items[i] = obj.Transform;
        }
        var drift = root.AddComponent<Drift>();
        drift.Amplitude = new Vector2(0.1f, 0.05f);
        drift.DegreesPerSecond = 45;
        drift.SetItems(items);
    }

    /// <summary>A canvas of 200 widgets: three panels with rounded corners to every label.</summary>
    private static void Widgets()
    {
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape);
        var items = new Transform[WidgetCount];
        for (var i = 0; i < WidgetCount; i++)
        {
            var column = i % 20;
            var row = i / 20;
            // Anchors sit at cell centres as fractions of the canvas: i = 23 is column 3, row 1,
            // at (0.175, 0.15).
            var anchor = new Vector2((column + 0.5f) / 20, (row + 0.5f) / 10);
            // Gives 50 labels and 150 panels; as 20 divides by 4, the labels line up in columns 0,
            // 4, 8, 12 and 16.
            if (i % 4 == 0)
            {
                var label = UiKit.Label(canvas.Transform, "Label", "W" + i, 24, UiKit.Cream, anchor, new Vector2(80, 36));
                items[i] = label.Transform;
            }
            else
            {
                var panel = UiKit.Panel(canvas.Transform, "Panel", UiKit.HeroRed.WithAlpha(0.55f));
                UiKit.Place(panel.GameObject, anchor, new Vector2(70, 40));
                panel.CornerRadius = 10;
                items[i] = panel.Transform;
            }
        }
        var drift = canvas.AddComponent<Drift>();
        // Widgets are sized in canvas units, 70 by 40 for a panel, so the sway is far larger in
        // number than the world groups' 0.1 or less.
        drift.Amplitude = new Vector2(12, 8);
        drift.SetItems(items);
    }
}

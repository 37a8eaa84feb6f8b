using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The character art on one screen (--scene Wardrobe), in landscape: on the left, on a lit stage
/// before the night city, the male and the woman model in a full outfit; on the right, every gear
/// piece of one of them (a tab per model), slot by slot, with its name (tap one to put it on; the
/// hero answers with a flourish). The models are the real
/// rigs, drawn by the world camera; the board's pictures are the shelf pictures' painter at cell size.
/// </summary>
public static class WardrobeScene
{
    public const string Name = "Wardrobe";

    /// <summary>Half the camera's view height in world units; the figures are about 1.95 tall.</summary>
    private const float ViewHalfHeight = 1.3f;

    private static readonly Vector3 s_cameraAt = new(0, 1.04f, -10);
    private static readonly Vector3 s_maleAt = new(-1.72f, 0, 0);
    private static readonly Vector3 s_womanAt = new(-0.84f, 0, -0.1f);

    public static void Build(Scene scene)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;

        // The world: camera, the painted backdrop far behind, the stage and the two models on it.
        MainCamera();
        Backdrop();
        var male = CharacterRig.BuildMale();
        male.Root.Transform.Position = s_maleAt;
        var woman = CharacterRig.BuildWoman();
        woman.Root.Transform.Position = s_womanAt;
        Stage((s_maleAt + s_womanAt) * 0.5f);
        Outfits.Dress(male, Outfits.Male[0]);
        Outfits.Dress(woman, Outfits.Woman[0]);

        // The screen: the title over the stage and the board of every piece.
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape).Transform;
        UiKit.Label(canvas, "Title", "WARDROBE", 54, WardrobeGrid.Gold, new Vector2(0, 1), new Vector2(420, 70), new Vector2(28, -14), TextAlignment.MiddleLeft);
        UiKit.Label(canvas, "Subtitle", "every piece of both models  ·  tap one to wear it", 24, WardrobeGrid.Cream, new Vector2(0, 1), new Vector2(780, 34), new Vector2(30, -80), TextAlignment.MiddleLeft);
        UiKit.Label(canvas, "MaleName", male.Gear.Name, 28, WardrobeGrid.Cream, new Vector2(0, 0), new Vector2(300, 40), new Vector2(WorldToCanvasX(s_maleAt.X) - 150, 26));
        UiKit.Label(canvas, "WomanName", woman.Gear.Name, 28, WardrobeGrid.Cream, new Vector2(0, 0), new Vector2(320, 40), new Vector2(WorldToCanvasX(s_womanAt.X) - 160, 26));
        var board = UiKit.Panel(canvas, "Board", WardrobeGrid.Ink.WithAlpha(0.55f));
        board.CornerRadius = 18;
        var rt = (RectTransform)board.Transform;
        rt.Place(new Vector2(1, 0.5f), new Vector2(1060, 1048), new Vector2(-14, 0), new Vector2(1, 0.5f));
        WardrobeGrid.Build(rt, male, woman);
    }

    private static void MainCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = s_cameraAt;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Color.FromHex(0x0E1440);
    }

    // A sprite that fills the camera's whole view, far behind the models.
    private static void Backdrop()
    {
        var size = Canvas.Landscape;
        var halfWidth = ViewHalfHeight * size.X / size.Y;
        var spot = new Vector2(((s_maleAt.X + s_womanAt.X) * 0.5f + halfWidth) / (2 * halfWidth), 0.5f);
        var texture = WardrobeBackdrop.Shared(960, 540, spot);
        var obj = new GameObject("Backdrop");
        obj.Transform.Position = new Vector3(s_cameraAt.X, s_cameraAt.Y, 20);
        obj.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture, texture.Height / (2 * ViewHalfHeight));
    }

    // A soft shadow pool the models stand in.
    private static void Stage(Vector3 centre)
    {
        var obj = new GameObject("Stage");
        obj.Transform.Position = new Vector3(centre.X, 0, 1);
        var stage = obj.AddComponent<ShapeRenderer>();
        stage.Material.Color = Color.Black;
        // Nested faint ellipses: a pool that darkens towards the middle instead of a hard disc.
        for (var k = 0; k < 6; k++)
            stage.AddEllipse(Vector2.Zero, new Vector2(1.05f - k * 0.12f, 0.1f - k * 0.011f)).FillColor = new Color(1, 1, 1, 0.12f);
    }

    private static float WorldToCanvasX(float x)
    {
        var size = Canvas.Landscape;
        return (x - s_cameraAt.X) * size.Y / (2 * ViewHalfHeight) + size.X / 2;
    }
}

using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Moves;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Textures;
using Capeworks.Game.Scenes.Fight;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The two films the boot scene plays, as scenes of the game (scripts/make-videos.sh renders them
/// headless into Content/Video): "Intro" (8 s: the city at night seen from the sky, the camera
/// coming down as a hero drops onto the street, the landing's dust and shake, the title) for
/// video.mp4, and "Logo" (3 s: the title over the dimmed city) for logo.mp4.
/// </summary>
public static class IntroScene
{
    public const string IntroName = "Intro";
    public const string LogoName = "Logo";

    public const float IntroSeconds = 8f;
    public const float LogoSeconds = 3f;

    private static readonly (string Slot, string Code)[] s_outfit =
    [
        ("Head", "Mask_Domino"), ("Gloves", "Gloves_Classic"), ("Chest", "Chest_Star"), ("Belt", "Belt_Champion"),
        ("Pants", "Pants_Classic"), ("Shoes", "Boots_Classic"), ("Back", "Cape_Classic"),
    ];

    public static IReadOnlyList<(string Name, Action<Scene> Build)> Scenes { get; } =
        [(IntroName, _ => Build(logo: false)), (LogoName, _ => Build(logo: true))];

    /// <summary>Stars for the sky above the street's backdrop, which the camera sees at the start.</summary>
    private static void HighStars()
    {
        var canvas = new PixelCanvas(960, 320);
        for (var i = 0; i < 90; i++)
        {
            var x = Hash(i * 3 + 1);
            var y = Hash(i * 3 + 2);
            var r = 0.0012f + 0.0022f * Hash(i * 3 + 3);
            canvas.FillCircle(new Vector2(x, y), r, Color.White.WithAlpha(0.35f + 0.55f * Hash(i + 77)));
        }
        var obj = new GameObject("HighStars");
        var width = FightStage.ViewHalfSize.X * 2.3f;
        obj.Transform.Position = new Vector3(0, FightStage.CameraY + FightStage.ViewHalfHeight * 1.1f + width * 320 / 960 / 2 - 0.2f, FightBackdrop.FarZ + 4);
        obj.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(canvas.ToTexture("high-stars"), 960 / width);
    }

    private static float Hash(int i)
    {
        var h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static void Build(bool logo)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var cameraObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = FightStage.ViewHalfHeight;
        // The colour at the top of the street's sky, so the sky goes on above it while the camera comes down.
        camera.BackgroundColor = Color.FromHex(0x34286B);
        cameraObj.Transform.Position = FightStage.CameraPosition;
        FightBackdrop.Build("Downtown");
        HighStars();

        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape);
        var titleY = logo ? 0.6f : 0.82f;
        var dim = UiKit.Panel(canvas.Transform, "Dim", Color.Black.WithAlpha(logo ? 0.5f : 0f));
        var title = UiKit.Rect(canvas.Transform, "Title");
        UiKit.Place(title, new Vector2(0.5f, titleY), new Vector2(1600, 300));
        var titleGroup = title.AddComponent<CanvasGroup>();
        UiKit.Label(title.Transform, "Shadow", "CAPEWORKS", 230, UiKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(1600, 300), new Vector2(10, -12));
        UiKit.Label(title.Transform, "Text", "CAPEWORKS", 230, UiKit.Gold, new Vector2(0.5f, 0.5f), new Vector2(1600, 300));
        var tagline = UiKit.Label(canvas.Transform, "Tagline", "Design a hero. Save the city.", 64, UiKit.Cream, new Vector2(0.5f, titleY - 0.2f), new Vector2(1600, 100));
        var taglineGroup = tagline.GameObject.AddComponent<CanvasGroup>();
        var dust = UiKit.Panel(canvas.Transform, "Dust", Color.White.WithAlpha(0f));
        var shade = UiKit.Panel(canvas.Transform, "Shade", Color.Black);

        var film = new GameObject("Film").AddComponent<IntroFilm>();
        film.logo = logo;
        film.cameraObj = cameraObj;
        film.title = titleGroup;
        film.tagline = taglineGroup;
        film.dust = dust;
        film.shade = shade;
        if (!logo)
        {
            var rig = CharacterRig.BuildMale();
            foreach (var (slot, code) in s_outfit) rig.Wear(slot, code);
            rig.ApplyPose(FightPoses.WindUp);
            rig.Idle.Amount = 0;
            film.hero = rig;
        }
    }
}

/*
 * Builds still sheets of the hero models for judging the drawing by eye: poses, turns, faces and a
 * larger view of both heroes. Scenes pairs names with builders, which ignore the scene they are
 * handed and create their objects directly. Poses, Turn and Faces share Sheet, which makes the
 * camera, canvas and rigs, then calls back per rig to set what differs and get its caption.
 * CloseUp lays out its own four rigs, without captions.
 */
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Moves;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The fight's key poses on one sheet (--scene PosesMale, PosesWoman), each with its face, and a
/// turntable strip (--scene TurnMale, TurnWoman): the same hero from the front round to the back.
/// </summary>
public static class PoseSheetScene
{
    public static IReadOnlyList<(string Name, Action<Scene> Build)> Scenes { get; } =
    [
        ("PosesMale", _ => Poses(woman: false)),
        ("PosesWoman", _ => Poses(woman: true)),
        ("TurnMale", _ => Turn(woman: false)),
        ("TurnWoman", _ => Turn(woman: true)),
        ("CloseUp", _ => CloseUp()),
        ("FacesMale", _ => Faces(woman: false)),
        ("FacesWoman", _ => Faces(woman: true)),
    ];

    // Both heroes in their first outfits, large, front and back: the sheet to judge the drawing by.
    private static void CloseUp()
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        const float half = 1.08f;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 1.0f, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = half;
        camera.BackgroundColor = Color.FromHex(0x1B1A40u);
        // The remainder of i by 2 picks the model and its half picks outfit and side: 0 and 1 are
        // man and woman in outfit 0 from the front, 2 and 3 the same pair in outfit 1 turned 180
        // degrees. Their x runs -1.425, -0.475, 0.475, 1.425.
        for (var i = 0; i < 4; i++)
        {
            var woman = i % 2 == 1;
            var rig = woman ? CharacterRig.BuildWoman() : CharacterRig.BuildMale();
            rig.Root.Name = $"{rig.Root.Name}_{i}";
            rig.Root.Transform.Position = new Vector3((i - 1.5f) * 0.95f, 0, i * 0.01f);
            Outfits.Dress(rig, (woman ? Outfits.Woman : Outfits.Male)[i / 2 == 0 ? 0 : 1]);
            rig.Idle.Enabled = false;
            rig.Facing.Angle = i >= 2 ? 180 : 0;
        }
    }

    private static void Faces(bool woman)
    {
        var looks = Enum.GetValues<FaceExpression>();
        Sheet(woman, woman ? "HEROINE  ·  FACES" : "HERO  ·  FACES", looks.Length, (rig, i) =>
        {
            // The order matters: hair is a worn piece too, so it goes on after the undressing.
            rig.Undress();
            if (woman) rig.Wear("Back", "Hair_Long");
            rig.Expression = looks[i];
            return looks[i].ToString();
        }, closeUp: true);
    }

    private const float RowHeight = 2.25f;

    private static void Poses(bool woman)
    {
        // The resting stance takes index 0, so the fight poses start at 1 and the count passed on
        // includes it.
        var poses = new List<(string, HeroPose)> { ("Stance", woman ? HeroPose.Woman : HeroPose.Male) };
        poses.AddRange(FightPoses.All);
        Sheet(woman, woman ? "HEROINE  ·  FIGHT POSES" : "HERO  ·  FIGHT POSES", poses.Count, (rig, i) =>
        {
            rig.ApplyPose(poses[i].Item2);
            return poses[i].Item1;
        });
    }

    private static void Turn(bool woman)
    {
        float[] angles = [0, 40, 80, 100, 140, 180];
        Sheet(woman, woman ? "HEROINE  ·  TURNTABLE" : "HERO  ·  TURNTABLE", angles.Length, (rig, i) =>
        {
            rig.Facing.Angle = angles[i];
            return $"{angles[i]:0}°";
        });
    }

    /// <summary>
    /// The callback gets the rig and its index from 0 to count - 1, and returns the caption. It
    /// runs after dressing and after the idle is stopped, so what it sets is not overwritten here.
    /// </summary>
    private static void Sheet(bool woman, string title, int count, Func<CharacterRig, int, string> setUp, bool closeUp = false)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var rows = count > 6 ? 2 : 1;
        // Rounds up, so a last row may be short: 7 figures give 2 rows of 4 columns, while 6 stay
        // in one row.
        var columns = (count + rows - 1) / rows;
        var viewHalfHeight = closeUp ? 0.36f : rows * RowHeight * 0.5f + 0.18f;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Height the camera centres on. For two rows it drops by half a row, from 1.12 to -0.005,
        // to sit midway between them; close-ups aim at the head, with a separate height per model.
        var top = closeUp ? (woman ? 1.62f : 1.72f) : rows == 1 ? 1.12f : 1.12f - RowHeight * 0.5f;
        cam.Transform.Position = new Vector3(0, top, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = viewHalfHeight;
        camera.BackgroundColor = Color.FromHex(woman ? 0x2A1638u : 0x141C44u);
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape).Transform;
        var outfit = (woman ? Outfits.Woman : Outfits.Male)[0];
        // View width in world units shared among the columns, with 0.4 of a column spare as side
        // margin: six columns divide it by 6.4.
        var spacing = 2 * viewHalfHeight * Canvas.Landscape.X / Canvas.Landscape.Y / (columns + 0.4f);
        // Canvas units per world unit, used below to put captions under figures the camera draws.
        var scale = Canvas.Landscape.Y / (2 * viewHalfHeight);
        for (var i = 0; i < count; i++)
        {
            var (row, column) = (i / columns, i % columns);
            var x = (column - (columns - 1) * 0.5f) * spacing;
            var y = -row * RowHeight;
            var rig = woman ? CharacterRig.BuildWoman() : CharacterRig.BuildMale();
            rig.Root.Name = $"{rig.Root.Name}_{i}";
            rig.Root.Transform.Position = new Vector3(x, y, i * 0.01f);
            if (!closeUp) Outfits.Dress(rig, outfit);
            rig.Idle.Amount = 0f;
            rig.Idle.Enabled = false;
            var label = setUp(rig, i);
            var canvasX = x * scale + Canvas.Landscape.X / 2;
            // The figure's ground height measured from the bottom of the view, then 34 lower so
            // the caption clears the feet. Close-ups show no feet, so theirs sits at a fixed 18.
            var canvasY = closeUp ? 18f : (y - top + viewHalfHeight) * scale - 34;
            UiKit.Label(canvas, "Name" + i, label, 24, WardrobeGrid.Cream, new Vector2(0, 0), new Vector2(240, 30), new Vector2(canvasX - 120, canvasY));
        }
        UiKit.Label(canvas, "Title", title, 40, WardrobeGrid.Gold, new Vector2(0, 1), new Vector2(900, 60), new Vector2(28, -10), TextAlignment.MiddleLeft);
    }
}

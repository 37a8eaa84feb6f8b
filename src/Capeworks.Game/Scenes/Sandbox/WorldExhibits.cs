using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's world: the camera, the night-sky backdrop with a panel behind every card, the
/// spinning badge sprite, the second camera that feeds the capture, and the two bodies that meet.
/// </summary>
internal static class WorldExhibits
{
    public const float BallRadius = 0.36f;
    public const float BallSpeed = 1.2f;
    public const float LaneHalfLength = 1.55f;

    /// <summary>An orthographic camera showing 19.2 × 10.8 world units: one unit is 100 canvas units.</summary>
    public static Camera MainCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = SandboxLayout.Screen.Y / 2 / SandboxLayout.PixelsPerUnit;
        camera.BackgroundColor = UiKit.NightTop;
        return camera;
    }

    /// <summary>The sky, far behind everything, and one panel per card just in front of it.</summary>
    public static void Backdrop(int cards)
    {
        var backdrop = new GameObject("Backdrop");
        var sky = new GameObject("Sky");
        sky.Transform.SetParent(backdrop.Transform, worldPositionStays: false);
        sky.Transform.LocalPosition = new Vector3(0, 0, 5);
        var gradient = SandboxArt.Gradient(UiKit.NightTop, UiKit.NightBottom);
        sky.Transform.LocalScale = new Vector3(SandboxLayout.Screen.X / gradient.Rect.Width, SandboxLayout.Screen.Y / gradient.Rect.Height, 1);
        sky.AddComponent<SpriteRenderer>().Sprite = gradient;

        var size = SandboxLayout.CardSize;
        var panel = SandboxArt.Panel((int)size.X, (int)size.Y, 26, UiKit.Ink.WithAlpha(0.72f), UiKit.Gold.WithAlpha(0.45f), 3);
        for (var i = 0; i < cards; i++)
        {
            var card = new GameObject("Panel" + (i + 1));
            card.Transform.SetParent(backdrop.Transform, worldPositionStays: false);
            card.Transform.LocalPosition = SandboxLayout.ToWorld(SandboxLayout.CardCentre(i % SandboxLayout.Columns, i / SandboxLayout.Columns), 1);
            card.AddComponent<SpriteRenderer>().Sprite = panel;
        }
    }

    /// <summary>A sprite of a texture painted in code, turning slowly.</summary>
    public static GameObject Badge(Vector3 position)
    {
        var obj = new GameObject("Badge");
        obj.Transform.Position = position;
        obj.AddComponent<SpriteRenderer>().Sprite = SandboxArt.Badge(170);
        obj.AddComponent<Spin>().DegreesPerSecond = 25;
        return obj;
    }

    /// <summary>The second camera, looking at <paramref name="lookAt"/>; its capture feed draws it into a texture.</summary>
    public static CaptureFeed CaptureCamera(Vector3 lookAt, float halfHeight)
    {
        var obj = new GameObject("CaptureCamera");
        obj.Transform.Position = lookAt with { Z = -10 };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = halfHeight;
        camera.BackgroundColor = Color.FromHex(0x0F3D4A);
        return obj.AddComponent<CaptureFeed>();
    }

    /// <summary>Two bodies on a lane around <paramref name="centre"/>, running at each other and through each other, back and forth.</summary>
    public static (GameObject Left, GameObject Right) Colliders(Vector3 centre)
    {
        var lane = new GameObject("Lane");
        lane.Transform.Position = centre + new Vector3(0, -BallRadius - 0.08f, 0.5f);
        var line = lane.AddComponent<ShapeRenderer>();
        line.AddRoundedBox(Vector2.Zero, new Vector2(2 * (LaneHalfLength + BallRadius), 0.08f), 0.04f).FillColor = UiKit.Cream.WithAlpha(0.35f);
        var left = Ball("BallLeft", centre + new Vector3(-LaneHalfLength, 0, 0), BallSpeed, SandboxArt.BadgeRed, centre.X);
        var right = Ball("BallRight", centre + new Vector3(LaneHalfLength, 0, 0), -BallSpeed, SandboxArt.Steel, centre.X);
        return (left, right);
    }

    private static GameObject Ball(string name, Vector3 position, float speed, Color color, float laneCentre)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var shapes = obj.AddComponent<ShapeRenderer>();
        var disc = shapes.AddCircle(Vector2.Zero, BallRadius);
        disc.FillColor = color;
        disc.OutlineWidth = 0.04f;
        disc.OutlineColor = UiKit.Ink;
        shapes.AddCircle(new Vector2(-0.11f, 0.12f), 0.1f).FillColor = Color.White.WithAlpha(0.45f);
        obj.AddComponent<SphereCollider>().Radius = BallRadius;
        obj.AddComponent<Rigidbody>().Velocity = new Vector3(speed, 0, 0);
        var shuttle = obj.AddComponent<Shuttle>();
        shuttle.MinX = laneCentre - LaneHalfLength;
        shuttle.MaxX = laneCentre + LaneHalfLength;
        obj.AddComponent<ContactFlash>();
        return obj;
    }
}

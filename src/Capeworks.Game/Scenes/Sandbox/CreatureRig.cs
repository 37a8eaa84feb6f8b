using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// A small caped hero of shape primitives: each limb is a bone (a child object with its own shape
/// renderer, its origin at the joint), and an animator on the root swings the bones in a loop —
/// legs marching, one arm swinging, the other waving, the cape swaying, the body bobbing.
/// Bones draw in their sorting order: cape, legs, body, left arm, head, right arm.
/// </summary>
internal static class CreatureRig
{
    public const float LoopSeconds = 1.2f;

    private const float Line = 0.035f;
    private static readonly Color Skin = Color.FromHex(0xF2C29B);
    private static readonly Color Suit = Color.FromHex(0x2F7DE1);
    private static readonly Color SuitDark = Color.FromHex(0x1F5BB0);
    private static readonly Color Cape = Color.FromHex(0xD8343A);

    /// <summary>The bones the animator drives, as paths from the root.</summary>
    public static readonly string[] Bones = ["Body", "Body/Head", "Body/Cape", "Body/ArmL", "Body/ArmR", "Body/LegL", "Body/LegR"];

    public static GameObject Build(string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var shadow = root.AddComponent<ShapeRenderer>();
        shadow.AddEllipse(new Vector2(0, -1.42f), new Vector2(0.8f, 0.13f)).FillColor = Color.Black.WithAlpha(0.35f);

        var body = Bone(root.Transform, "Body", Vector2.Zero, order: 3);
        Outlined(body.AddRoundedBox(new Vector2(0, 0.2f), new Vector2(1.0f, 1.15f), 0.32f), Suit);
        Outlined(body.AddRoundedBox(new Vector2(0, -0.27f), new Vector2(1.0f, 0.17f), 0.06f), UiKit.Gold);
        Outlined(body.AddCircle(new Vector2(0, 0.38f), 0.2f), UiKit.Gold);
        body.AddPolygon([new(0.02f, 0.53f), new(-0.1f, 0.36f), new(0.01f, 0.36f), new(-0.03f, 0.22f), new(0.1f, 0.41f), new(0.0f, 0.41f)])
            .FillColor = SandboxArt.BadgeRed;

        var cape = Bone(body.Transform, "Cape", new Vector2(0, 0.72f), order: 1);
        Outlined(cape.AddPolygon([new(-0.42f, 0), new(0.42f, 0), new(0.78f, -1.75f), new(0, -1.6f), new(-0.78f, -1.75f)]), Cape);

        var head = Bone(body.Transform, "Head", new Vector2(0, 0.82f), order: 5);
        Outlined(head.AddCircle(new Vector2(0, 0.42f), 0.42f), Skin);
        Outlined(head.AddPolygon(Cowl()), UiKit.Ink);
        Outlined(head.AddRoundedBox(new Vector2(0, 0.5f), new Vector2(0.74f, 0.22f), 0.1f), UiKit.Ink);
        head.AddEllipse(new Vector2(-0.15f, 0.5f), new Vector2(0.09f, 0.055f)).FillColor = Color.White;
        head.AddEllipse(new Vector2(0.15f, 0.5f), new Vector2(0.09f, 0.055f)).FillColor = Color.White;
        head.AddCapsule(new Vector2(-0.1f, 0.24f), new Vector2(0.1f, 0.24f), 0.025f).FillColor = Color.FromHex(0x7A3B2E);

        Limb(body.Transform, "ArmL", new Vector2(-0.55f, 0.55f), order: 4, length: 0.7f, radius: 0.15f, Suit, hand: true);
        Limb(body.Transform, "ArmR", new Vector2(0.55f, 0.55f), order: 6, length: 0.7f, radius: 0.15f, Suit, hand: true);
        Limb(body.Transform, "LegL", new Vector2(-0.24f, -0.3f), order: 2, length: 0.75f, radius: 0.17f, SuitDark, hand: false);
        Limb(body.Transform, "LegR", new Vector2(0.24f, -0.3f), order: 2, length: 0.75f, radius: 0.17f, SuitDark, hand: false);

        root.AddComponent<Animator>().RuntimeAnimatorController = Controller();
        return root;
    }

    /// <summary>One looping state; a key every quarter of the loop gives a march of two steps.</summary>
    public static AnimatorController Controller()
    {
        var q = LoopSeconds / 4;
        var clip = new AnimationClip("Idle", LoopSeconds, looping: true)
            .AddTrack("Body", TrackProperty.PositionY, new(0, 0), new(q, 0.07f), new(2 * q, 0), new(3 * q, 0.07f), new(4 * q, 0))
            .AddTrack("Body/LegL", TrackProperty.BoneAngle, new(0, 14), new(2 * q, -14), new(4 * q, 14))
            .AddTrack("Body/LegR", TrackProperty.BoneAngle, new(0, -14), new(2 * q, 14), new(4 * q, -14))
            .AddTrack("Body/ArmL", TrackProperty.BoneAngle, new(0, -22), new(2 * q, 22), new(4 * q, -22))
            .AddTrack("Body/ArmR", TrackProperty.BoneAngle, new(0, 118), new(q, 152), new(2 * q, 118), new(3 * q, 152), new(4 * q, 118))
            .AddTrack("Body/Head", TrackProperty.BoneAngle, new(0, -6), new(2 * q, 6), new(4 * q, -6))
            .AddTrack("Body/Cape", TrackProperty.BoneAngle, new(0, -5), new(q, 7), new(2 * q, -5), new(3 * q, 7), new(4 * q, -5));
        var controller = new AnimatorController("Creature");
        controller.AddState("Idle", clip);
        return controller;
    }

    /// <summary>The hood over the top of the head, with two pointed ears.</summary>
    private static Vector2[] Cowl()
    {
        var points = new List<Vector2>();
        for (var degrees = 10; degrees <= 170; degrees += 10)
        {
            var angle = degrees * MathF.PI / 180;
            var reach = degrees is 60 or 120 ? 0.68f : 0.45f;
            points.Add(new Vector2(MathF.Cos(angle) * reach, 0.42f + MathF.Sin(angle) * reach));
        }
        points.Add(new Vector2(0, 0.63f));
        return [.. points];
    }

    private static ShapeRenderer Bone(Transform parent, string name, Vector2 joint, int order)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent, worldPositionStays: false);
        bone.Transform.LocalPosition = new Vector3(joint, 0);
        var shapes = bone.AddComponent<ShapeRenderer>();
        shapes.SortingOrder = order;
        return shapes;
    }

    /// <summary>A limb hanging down from its joint, ending in a glove or a boot.</summary>
    private static void Limb(Transform body, string name, Vector2 joint, int order, float length, float radius, Color color, bool hand)
    {
        var limb = Bone(body, name, joint, order);
        Outlined(limb.AddCapsule(Vector2.Zero, new Vector2(0, -length), radius), color);
        if (hand) Outlined(limb.AddCircle(new Vector2(0, -length - 0.1f), 0.18f), UiKit.Gold);
        else
        {
            var toe = joint.X < 0 ? -0.07f : 0.07f;
            Outlined(limb.AddRoundedBox(new Vector2(toe, -length - 0.14f), new Vector2(0.44f, 0.26f), 0.1f), UiKit.Gold);
        }
    }

    private static void Outlined(ShapePrimitive shape, Color fill)
    {
        shape.FillColor = fill;
        shape.OutlineWidth = Line;
        shape.OutlineColor = UiKit.Ink;
    }
}

using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// The hit and block effects: a burst that flashes out at the point of impact and fades (a landed hit:
/// hot colours and spikes; a blocked one: a cool ring). They carry <see cref="ParticleDestroy"/> and are pooled.
/// </summary>
internal static class FightEffectsArt
{
    public const float FlashSeconds = 0.28f;

    private static AnimationClip? s_burst;

    public static Template HitSpark { get; } = new("HitSpark", () => Burst("HitSpark", Color.FromHex(0xFFF3B0), Color.FromHex(0xFF7A1A), spikes: 9, ring: false));

    public static Template BlockSpark { get; } = new("BlockSpark", () => Burst("BlockSpark", Color.FromHex(0xE6FBFF), Color.FromHex(0x4FD1FF), spikes: 0, ring: true));

    private static GameObject Burst(string name, Color core, Color edge, int spikes, bool ring)
    {
        var root = new GameObject(name);
        var art = new GameObject("Art");
        art.Transform.SetParent(root.Transform, worldPositionStays: false);
        art.Transform.LocalPosition = new Vector3(0, 0, -1f);
        var shape = art.AddComponent<ShapeRenderer>();
        shape.SortingOrder = 50;
        for (var i = 0; i < spikes; i++)
        {
            var a = i * MathF.Tau / spikes + 0.3f;
            var len = i % 2 == 0 ? 0.42f : 0.28f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 0.05f;
            shape.AddPolygon([dir * 0.08f + side, dir * len, dir * 0.08f - side]).FillColor = edge;
        }
        if (ring)
        {
            var r = shape.AddCircle(Vector2.Zero, 0.3f);
            r.FillColor = edge.WithAlpha(0.25f);
            r.OutlineWidth = 0.05f;
            r.OutlineColor = edge;
            shape.AddCircle(Vector2.Zero, 0.12f).FillColor = core;
        }
        else
        {
            shape.AddCircle(Vector2.Zero, 0.16f).FillColor = edge;
            shape.AddCircle(Vector2.Zero, 0.1f).FillColor = core;
        }
        var controller = new AnimatorController(name);
        controller.AddState("Burst", s_burst ??= BurstClip());
        root.AddComponent<Animator>().RuntimeAnimatorController = controller;
        root.AddComponent<ParticleDestroy>();
        return root;
    }

    private static AnimationClip BurstClip() => new AnimationClip("Burst", FlashSeconds)
        .AddTrack("Art", TrackProperty.ScaleX, new(0, 0.4f), new(0.06f, 1.15f), new(FlashSeconds, 1.35f))
        .AddTrack("Art", TrackProperty.ScaleY, new(0, 0.4f), new(0.06f, 1.15f), new(FlashSeconds, 1.35f))
        .AddTrack("Art", TrackProperty.ColorA, new(0, 1f), new(0.1f, 1f), new(FlashSeconds, 0f))
        .AddTrack("Art", TrackProperty.Active, new(0, 1f), new(FlashSeconds - 0.01f, 1f), new(FlashSeconds, 0f));
}

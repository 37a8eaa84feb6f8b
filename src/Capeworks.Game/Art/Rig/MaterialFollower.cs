using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// Keeps a renderer's materials the same as another's. The arms are drawn by their own renderer
/// (above the chest gear) but belong to the body: when the body's materials are swapped, place by
/// place, the arms take the same ones before the frame is drawn.
/// </summary>
public sealed class MaterialFollower : PictureFollower
{
    public Renderer? Source { get; set; }

    public Renderer? Target { get; set; }

    public void Follow()
    {
        if (Source is null || Target is null) return;
        var same = Source.MaterialCount == Target.MaterialCount;
        for (var i = 0; same && i < Source.MaterialCount; i++) same = ReferenceEquals(Source.GetSharedMaterial(i), Target.GetSharedMaterial(i));
        if (!same) Target.ShareMaterialsOf(Source);
    }

    protected override void FollowNow() => Follow();
}

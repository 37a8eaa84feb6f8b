using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// A part of a model's picture that follows something else every frame, after the animators (the
/// drawings following their bones, the arms' materials following the body's), and as it is enabled.
/// Where nothing is drawn (a headless bot run) it does nothing: only the picture reads what it keeps.
/// </summary>
public abstract class PictureFollower : Component
{
    private bool _drawn = true;

    /// <summary>Brings the picture up to date with what it follows.</summary>
    protected abstract void FollowNow();

    protected override void Awake() => _drawn = Engine.Current is not { NothingDrawn: true };

    protected override void OnEnable()
    {
        if (_drawn) FollowNow();
    }

    protected override void LateUpdate()
    {
        if (_drawn) FollowNow();
    }
}

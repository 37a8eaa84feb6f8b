using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>Turns the screen to the scene's orientation when the scene starts: menus are portrait, fights landscape.</summary>
public sealed class SceneOrientation : Component
{
    public ScreenOrientation orientation = ScreenOrientation.Portrait;

    protected override void Start() => Screen.Orientation = orientation;
}

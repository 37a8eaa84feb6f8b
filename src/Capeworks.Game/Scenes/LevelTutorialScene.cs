using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>The fight tutorial, for now a stand-in: leaving it through its menu button marks the tutorial as done.</summary>
public static class LevelTutorialScene
{
    public static void Build(Scene scene) =>
        StandInFightLayout.Build("TUTORIAL", "Training ground: the fight lessons arrive soon", Color.FromHex(0x0E4D64), Color.FromHex(0x137547));
}

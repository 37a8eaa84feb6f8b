using System.Globalization;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>Level L's fight scene (build index L + 2), for now a stand-in with a way back to the menu.</summary>
public static class LevelScene
{
    public static void Build(Scene scene, int level) =>
        StandInFightLayout.Build("LEVEL " + level.ToString(CultureInfo.InvariantCulture), "The city needs you: fights arrive soon",
            Color.FromHex(0x3A0F1F), Color.Lerp(Color.FromHex(0x8C1C13), Color.FromHex(0xD9822B), (level - 1) / 4f));
}

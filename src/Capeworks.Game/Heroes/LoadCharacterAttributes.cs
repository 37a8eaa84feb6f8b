using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>Shows the first slot's hero on the menu model when the first slot has a snapshot.</summary>
public sealed class LoadCharacterAttributes : Component
{
    public const string FirstSnapshot = "/1.png";

    protected override void Start()
    {
        var saver = CharacterSaver.instance;
        if (saver.IsAlive() && Engine.Require().Files.Exists(FirstSnapshot)) saver!.LoadCharacter(0);
    }
}

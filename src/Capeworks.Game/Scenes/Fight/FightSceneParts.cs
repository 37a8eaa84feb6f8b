using Capeworks.Game.Fight;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>What a built fight scene is made of, for a scene that adds to it.</summary>
internal sealed record FightSceneParts(FightHudParts Hud, GameManager Fight, MissionManager Flow, FightControls Controls,
    PlayerControlSideScroller Male, PlayerControlSideScroller Woman);

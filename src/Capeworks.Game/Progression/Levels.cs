using Capeworks.Game.GameState;

namespace Capeworks.Game.Progression;

/// <summary>
/// One level's record: the settings keys of the level and its ten missions, the missions' coin
/// rewards and descriptions. Element M − 1 of each array belongs to mission M. The key arrays are
/// filled by the level controller; rewards and descriptions come with the scene.
/// </summary>
[Serializable]
public sealed class Levels
{
    public const int MissionCount = SettingKeys.MissionsPerLevel;

    public string _isLevelUnLocked = "";
    public string[] _missionLockedState = new string[MissionCount];
    public string[] _isMissionPlayed = new string[MissionCount];
    public string[] _isMissionItemPurchased = new string[MissionCount];
    public int[] _missionCoinsWin = new int[MissionCount];
    public string[] _levelDescription = new string[MissionCount];
}

using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Progression;

/// <summary>
/// The main menu's level controller. Other subsystems read its <see cref="Levels"/> records (the key
/// names of every level and mission) through <see cref="instance"/>, also after the menu scene has
/// gone, so a controller destroyed with an earlier scene still answers until the next one takes over.
/// </summary>
public sealed class LevelController : Component
{
    public static LevelController? instance;

    /// <summary>One record per level, index L − 1 for level L.</summary>
    public List<Levels> _levels = [];

    /// <summary>Set in the scene: start every main menu from a wiped store (a debugging switch).</summary>
    public bool isResetStoredSettings;

    static LevelController() => StaticResets.Register(static () => instance = null);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }
}

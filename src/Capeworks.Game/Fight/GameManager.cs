using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight scene's control object. It carries what the fighters share; loading a hero onto a
/// fighter writes the hero's name into <see cref="heroName"/>.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    /// <summary>The hero's name on the fight screen.</summary>
    public Text? heroName;

    /// <summary>The roster holder the fight reads its hero from.</summary>
    public CharacterSaver? CharacterInfo;

    static GameManager() => StaticResets.Register(static () => instance = null);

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

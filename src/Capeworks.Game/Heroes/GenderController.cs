using Capeworks.Game.Menus;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// Creates the fight scene's fighter of the gender last chosen in the menu. The menu manager is read
/// even after its scene has gone: its fields stay readable until the next menu replaces it.
/// </summary>
public sealed class GenderController : Component
{
    public const string ManTemplate = "Player";
    public const string WomanTemplate = "WOMAN_MODELS";

    public GameObject? womanPlayer;
    public GameObject? manPlayer;

    protected override void Awake()
    {
        var male = UIManager.instance?.characterGender == "male";
        var name = male ? ManTemplate : WomanTemplate;
        if (Resources.Load(name) is not { } template)
        {
            Debug.Log($"No fighter template \"{name}\" is registered");
            return;
        }
        var fighter = Instantiate(template);
        fighter.Name = name;
        fighter.SetActive(true);
        if (male) manPlayer = fighter;
        else womanPlayer = fighter;
    }
}

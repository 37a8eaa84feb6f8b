using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Progression;

/// <summary>
/// The achievements screen's controller. The game's own achievement progress is one stored number,
/// "Achievements": the count of unlocked items counted from the first. Whenever the main menu starts,
/// the first that many items lose their lock overlay (their first child) and their button becomes
/// pressable; locking is the scene's initial state, so nothing here ever locks an item again.
/// </summary>
public sealed class AchievementsController : Component
{
    public static AchievementsController? instance;

    /// <summary>The items in screen order; each carries a button and has its lock overlay as first child.</summary>
    public List<GameObject?> AllItems = [];

    /// <summary>The screen's "n of N unlocked" line (optional).</summary>
    public Text? progressText;

    /// <summary>The milestone table; the shipped one unless a scene sets another.</summary>
    public GameStateContent? content;

    static AchievementsController() => StaticResets.Register(static () => instance = null);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => ApplyAchievementsUI();

    /// <summary>Unlocks the first "Achievements" items on the screen.</summary>
    public void ApplyAchievementsUI()
    {
        if (SceneLoader.GetActiveScene().Name != SceneNames.MainMenu || AllItems is null) return;
        // A count beyond the screen's items (a store written by a later version, or by hand) unlocks them all.
        var count = Math.Min(Settings.GetInt(SettingKeys.Achievements, 0), AllItems.Count);
        for (var i = 0; i < count; i++)
        {
            if (AllItems[i] is not { } item) continue;
            if (item.GetComponent<Button>() is { } button) button.Interactable = true;
            if (item.Transform.ChildCount > 0) item.Transform.GetChild(0).GameObject.SetActive(false);
        }
        if (progressText is not null)
            progressText.Value = string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, count)} of {AllItems.Count} unlocked");
    }

    /// <summary>
    /// The game state's milestone rule for overall mission <paramref name="levelNumber"/>, for scene
    /// bindings: the same values and log lines (and the same rule that a replayed early milestone never
    /// takes back items already unlocked); on a milestone the screen follows at once.
    /// </summary>
    public void CheckAchievements(int levelNumber)
    {
        var table = content ??= GameStateContent.Shipped;
        var milestone = table.MilestoneFor(levelNumber);
        if (milestone is null)
        {
            Debug.Log(table.NotMilestoneLog);
            return;
        }
        foreach (var line in milestone.Log) Debug.Log(line);
        Settings.SetInt(SettingKeys.Achievements, Math.Max(milestone.Achievements, Settings.GetInt(SettingKeys.Achievements, 0)));
        ApplyAchievementsUI();
    }
}

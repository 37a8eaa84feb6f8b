using Capeworks.Game.Fight;
using Capeworks.Game.Scenes.Fight;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The fight tutorial "LevelTutorial": a level's fight (the same fighters, enemy, mission flow and fight
/// scene control, with level 1's tuning) in the training hall, one easy sparring partner, and the
/// tutorial that holds the fight still for its four lessons before it opens it. The hero keeps the
/// fighter's own outfit here, and nothing is paid or recorded but the tutorial's being done.
/// </summary>
public static class LevelTutorialScene
{
    /// <summary>The level whose tuning (the enemy's damage, the enemies) the tutorial's fight uses.</summary>
    public const int TuningLevel = 1;

    /// <summary>
    /// The tutorial's mission: the easy enemy alone. One enemy only, because in this scene the flow
    /// never opens the fight for a next enemy (only the tutorial opens it, once).
    /// </summary>
    public const int Mission = 1;

    public static void Build(Scene scene) => Build(scene, FightContent.Shipped);

    public static void Build(Scene scene, FightContent content)
    {
        var parts = LevelScene.BuildFight(TuningLevel, content, FightBackdrop.TrainingPlace);
        parts.Flow.levels = [Mission];
        parts.Flow.levelIndex = 0;
        Retitle(parts.Hud);

        // Made after the flow and the fighters: its Start follows the flow's, and its Update the fighters'.
        var obj = new GameObject("TutorialController");
        var devices = obj.AddComponent<InputDeviceWatch>();
        var (hints, praise, fightOn) = TutorialHintsBuilder.Build(parts.Hud, devices);
        var tutorial = obj.AddComponent<TutorialController>();
        tutorial.TutorialMode = true;
        tutorial.slideBackObject = hints[0];
        tutorial.dashAttackObject = hints[1];
        tutorial.blockObject = hints[2];
        tutorial.tapObject = hints[3];
        tutorial.controls = parts.Controls;
        tutorial.fight = parts.Fight;
        tutorial.fightOnBanner = fightOn;
        tutorial.praise = praise;
    }

    // The display speaks of training, not of a level; the win screen pays nothing, so it shows no reward.
    private static void Retitle(FightHudParts hud)
    {
        SetText(hud.GetReady.Transform, "Mission", "TRAINING HALL");
        SetText(hud.FightBanner.Transform, "Shadow", "LET'S TRAIN!");
        SetText(hud.FightBanner.Transform, "Text", "LET'S TRAIN!");
        hud.EnemyRow[1].Transform.Parent?.GameObject.SetActive(false);
        var win = hud.WinScreen.Transform;
        SetText(win, "Title", "TRAINING COMPLETE");
        SetText(win, "TitleShadow", "TRAINING COMPLETE");
        SetText(win, "Caption", "You're ready, hero. The city is waiting.");
        win.Find("Reward")?.GameObject.SetActive(false);
    }

    private static void SetText(Transform parent, string child, string text)
    {
        if (parent.Find(child)?.GameObject.GetComponent<Text>() is { } label) label.Value = text;
    }
}

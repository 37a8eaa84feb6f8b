using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// Runs the tutorial scene until its lessons arrive: turns the screen to landscape and leads back
/// to the menu the way the fight screens' menu button will (0.3 s behind the loading overlay;
/// leaving the tutorial marks it done).
/// </summary>
public sealed class StandInFightControl : Component
{
    public const float MenuLoadDelaySeconds = 0.3f;

    public GameObject? Loading;

    protected override void Start() => Screen.Orientation = ScreenOrientation.LandscapeLeft;

    public void GoToMainMenu()
    {
        if (SceneLoader.GetActiveScene().Name == SceneNames.LevelTutorial) Settings.SetInt(SettingKeys.IsTutorialCompleted, 1);
        Time.TimeScale = 1;
        Loading?.SetActive(true);
        Invoke(nameof(LoadLevelMain), MenuLoadDelaySeconds);
    }

    public void LoadLevelMain() => SceneLoader.LoadScene(SceneNames.MainMenu);

    protected override void OnDestroy()
    {
        if (Loading.IsAlive()) Loading!.SetActive(false);
    }
}

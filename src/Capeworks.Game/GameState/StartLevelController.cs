using System.Collections;
using Capeworks.Platform;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.GameState;

/// <summary>
/// The boot scene's controller: plays the intro video until the player has once come back from
/// the fight tutorial, the logo video afterwards, then loads the main menu. Both ways end in
/// "MainMenu"; only the video differs.
/// </summary>
public sealed class StartLevelController : Component
{
    public const string LandscapeVideo = "video.mp4";
    public const string PortraitVideo = "logo.mp4";
    public const float LoadDelaySeconds = 0.5f;

    public GameObject? Loading;
    public bool videoPlaying;
    public static StartLevelController? instance;

    private VideoPlayback? _playback;

    static StartLevelController() => StaticResets.Register(() => instance = null);

    /// <summary>Where the packaged videos live, inside the content folder.</summary>
    public static string VideoPath(string fileName) => ContentFolder.PathOf(Path.Combine("Video", fileName));

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => PlayVideo();

    public void PlayVideo()
    {
        if (Settings.GetInt(SettingKeys.IsTutorialCompleted) == 0)
        {
            if (!videoPlaying) StartCoroutine(PlayStreamingLandscapeVideo());
        }
        else if (!videoPlaying)
        {
            StartCoroutine(PlayPortraitStreamingVideo());
        }
        videoPlaying = true;
    }

    public IEnumerator PlayStreamingLandscapeVideo() => PlayThenLoad(LandscapeVideo, nameof(LoadLevelTutorial));

    public IEnumerator PlayPortraitStreamingVideo() => PlayThenLoad(PortraitVideo, nameof(LoadMainMenu));

    public void SkipVideo()
    {
        _playback?.Cancel();
        SceneLoader.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>Loads the main menu, not the tutorial: the tutorial fight is reached only from the menu.</summary>
    public void LoadLevelTutorial() => SceneLoader.LoadScene(SceneNames.MainMenu);

    public void LoadMainMenu() => SceneLoader.LoadScene(SceneNames.MainMenu);

    protected override void OnDestroy()
    {
        // A video still running when the boot scene goes would cover the menu.
        _playback?.Cancel();
        if (Loading.IsAlive()) Loading!.SetActive(false);
    }

    private IEnumerator PlayThenLoad(string fileName, string loadOperation)
    {
        var playback = _playback = Engine.Require().Services.Video.Play(VideoPath(fileName));
        if (!playback.IsFinished) yield return new WaitUntil(() => playback.IsFinished);
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        Loading?.SetActive(true);
        Invoke(loadOperation, LoadDelaySeconds);
    }
}

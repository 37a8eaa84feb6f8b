using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight tutorial's controller. Only its mode flag matters to the fight so far: while a live
/// tutorial is in tutorial mode, a defeated enemy still takes hits. The lessons come with the tutorial scene.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance;

    public bool TutorialMode;

    static TutorialController() => StaticResets.Register(static () => instance = null);

    /// <summary>A live tutorial controller is in tutorial mode.</summary>
    public static bool InTutorialMode => instance.IsAlive() && instance!.TutorialMode;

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

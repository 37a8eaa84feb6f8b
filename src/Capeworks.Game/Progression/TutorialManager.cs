using Capeworks.Game.GameState;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Progression;

/// <summary>
/// The menu tutorial: the first time a player reaches the main menu, highlights pulse on the buttons
/// that create, equip, save and field a first hero. Each highlight is an animator on its button that
/// pulses while enabled; the buttons call the operations below, which stop their own highlight and,
/// while the tutorial runs, start the next one. The action button ends the tutorial for good. Progress
/// is the stored flag "tutorial": 0 while running (written when missing), 1 once finished.
/// </summary>
public sealed class TutorialManager : Component
{
    public Animator? mainMenuAnimator;
    public Animator? selectGear;
    public Animator? autoScroll;
    public Animator? pantSize;
    public Animator? buySize;
    public Animator? yesSize;
    public Animator? saveSize;
    public Animator? doneSize;
    public Animator? saveHeroSize;
    public Animator? saveToThisSize;
    public Animator? actionSize;

    /// <summary>The stored flag reads 0 (a missing flag reads 0 too, and the start rule writes it).</summary>
    public static bool IsRunning => Settings.GetInt(SettingKeys.Tutorial) == 0;

    protected override void Start() => ApplyStartRule();

    public void StartTutorial(Animator? animator)
    {
        if (IsRunning) Set(animator, false);
    }

    public void DisableSelectGearAnimator() => Set(selectGear, false);

    public void EnableAutoScroll(Animator? animator)
    {
        if (IsRunning) Set(animator, true);
    }

    public void DisableAutoScroll(Animator? animator) => Set(animator, false);

    public void DisablePantSizer(Animator? animator) => Next(animator, buySize);

    public void DisableBuy() => Set(buySize, false);

    public void DisableYesSizer() => Next(yesSize, doneSize);

    public void DisableDoneSizer() => Next(doneSize, saveSize);

    public void DisableSaveSizer() => Next(saveSize, saveHeroSize);

    public void DisableSaveHeroSizer() => Next(saveHeroSize, saveToThisSize);

    public void DisableSaveToThisSizerFlimt() => Next(saveToThisSize, actionSize);

    /// <summary>The action button: the tutorial is over for good.</summary>
    public void DisableAction()
    {
        Settings.SetInt(SettingKeys.Tutorial, 1);
        Set(actionSize, false);
        ApplyStartRule();
    }

    private void ApplyStartRule()
    {
        if (!Settings.HasKey(SettingKeys.Tutorial)) Settings.SetInt(SettingKeys.Tutorial, 0);
        if (!IsRunning)
        {
            foreach (var a in new[] { mainMenuAnimator, selectGear, pantSize, yesSize, doneSize, saveHeroSize, actionSize, autoScroll }) Set(a, false);
            return;
        }
        // The buy, save, save-to-slot and action highlights start only through the chain.
        foreach (var a in new[] { mainMenuAnimator, selectGear, pantSize, yesSize, doneSize, saveHeroSize }) Set(a, true);
    }

    private void Next(Animator? done, Animator? next)
    {
        Set(done, false);
        if (IsRunning) Set(next, true);
    }

    private static void Set(Animator? animator, bool on)
    {
        if (animator is not null) animator.Enabled = on;
    }
}

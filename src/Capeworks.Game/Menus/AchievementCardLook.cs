using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>
/// An achievement card's two looks: the lock overlay (its first child) and the unlocked look drawn
/// over it. The unlocked look shows exactly while the lock overlay is hidden, however that happened.
/// </summary>
public sealed class AchievementCardLook : Component
{
    public GameObject? unlockedLook;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (unlockedLook is null || Transform.ChildCount == 0) return;
        var locked = Transform.GetChild(0).GameObject.ActiveSelf;
        if (unlockedLook.ActiveSelf == locked) unlockedLook.SetActive(!locked);
    }
}

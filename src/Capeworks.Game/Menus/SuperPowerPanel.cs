using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// The fight panel's super power strip around the super power controller: it refreshes the locks
/// from the store whenever it shows, keeps the highlight in line with the power the game state holds
/// (a hero loaded in the headquarters brings its own), names the picked power, and lets a second
/// press on the picked button give the hero's own power back.
/// </summary>
public sealed class SuperPowerPanel : Component
{
    public SuperPowersController? controller;
    public SuperPowerContent? content;
    public Text? powerName;
    public Text? powerText;

    /// <summary>The button picked on the panel (0..4), or −1 when the hero fights with its own power.</summary>
    public int picked = -1;

    protected override void OnEnable()
    {
        controller?.AssignSuperPowerStates();
        var state = SingletonManager.instance;
        var held = state.IsAlive() ? state!.superPowerSelected - 1 : -1;
        if (IsUnlocked(held)) Highlight(held);
        else Rest();
    }

    /// <summary>A power button: picks it, or, when it is the one picked, gives the hero's own power back.</summary>
    public void Pick(int index)
    {
        if (controller is null || !IsUnlocked(index)) return;
        if (index == picked)
        {
            Rest();
            controller.AssignSelectedPower(HeroPower());
            return;
        }
        controller.AssignSelectedPower(index + 1);
        Highlight(index);
    }

    private void Highlight(int index)
    {
        controller?.selectPowerButtonChanges(index);
        picked = index;
        var power = content is not null && index < content.Powers.Count ? content.Powers[index] : null;
        if (powerName is not null) powerName.Value = power?.Name.ToUpperInvariant() ?? "";
        if (powerText is not null) powerText.Value = power?.Description ?? "";
    }

    // Every button at its resting look, none picked.
    private void Rest()
    {
        picked = -1;
        if (controller is not null)
            foreach (var b in controller.allPowerButton)
            {
                if (b is null) continue;
                if (b.GameObject.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(1f);
                b.Transform.LocalScale = Vector3.One;
            }
        if (powerName is not null) powerName.Value = content?.NoneTitle ?? "";
        if (powerText is not null && content is not null)
        {
            var open = controller?.allPowerButton.Count(b => b is { Interactable: true }) ?? 0;
            var next = controller is null ? -1 : Array.FindIndex(controller.allPowerButton, b => b is { Interactable: false });
            powerText.Value = open == 0 ? content.NoneText : next < 0 ? content.PickText : content.NextHint(next + 1);
        }
    }

    private bool IsUnlocked(int index) =>
        controller is not null && index >= 0 && index < controller.allPowerButton.Length && controller.allPowerButton[index] is { Interactable: true };

    /// <summary>The super power of the hero chosen for the fight, as its record stores it (0 without one).</summary>
    private static int HeroPower()
    {
        var state = SingletonManager.instance;
        var heroes = CharacterSaver.instance?.data?.heros;
        if (!state.IsAlive() || heroes is null) return 0;
        var slot = state!.CurrentEditAddIndex;
        return slot >= 0 && slot < heroes.Count && heroes[slot] is { } hero ? hero.SuperPower : 0;
    }
}

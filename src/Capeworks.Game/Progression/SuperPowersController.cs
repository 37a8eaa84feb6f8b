using System.Globalization;
using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Progression;

/// <summary>
/// The super power panel before a fight: which of its five buttons are unlocked (one stored
/// number, a decimal digit per button read from the left, 1 = unlocked), the highlight of the
/// button picked, and the pick handed to the game state, from where the fight takes it. The
/// decoder only ever unlocks: a button the scene or an earlier refresh left unlocked stays so.
/// </summary>
public sealed class SuperPowersController : Component
{
    public const int PowerCount = 5;
    public const string LockName = "Lock";
    public const float PickedAlpha = 1f;
    public const float OtherAlpha = 0.7f;
    public static readonly Vector3 PickedScale = new(1.2f, 1.2f, 1);

    /// <summary>The five buttons in panel order; each has a child "Lock", the lock overlay.</summary>
    public Button?[] allPowerButton = new Button?[PowerCount];

    /// <summary>The last value read from "SuperPowers".</summary>
    public int powerValue;

    /// <summary>Unlock state per button after decoding; 1 = unlocked.</summary>
    public int[] powersArray = new int[PowerCount];

    public static SuperPowersController? instance;

    static SuperPowersController() => StaticResets.Register(static () => instance = null);

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        else if (instance != this) Destroy(GameObject);
    }

    /// <summary>Reads "SuperPowers" and unlocks the buttons its digits name.</summary>
    public void AssignSuperPowerStates()
    {
        powerValue = Settings.GetInt(SettingKeys.SuperPowers, 0);
        DecodePowerValue();
        for (var i = 0; i < PowerCount && i < allPowerButton.Length; i++)
        {
            if (powersArray[i] != 1 || allPowerButton[i] is not { } button) continue;
            button.Interactable = true;
            button.Transform.Find(LockName)?.GameObject.SetActive(false);
        }
    }

    /// <summary>Fills <see cref="powersArray"/> from <see cref="powerValue"/>, one decimal character per entry.</summary>
    public void DecodePowerValue()
    {
        var text = powerValue.ToString(CultureInfo.InvariantCulture);
        // Values longer than the panel are outside the encoding; the digits past the fifth have no button.
        var k = 0;
        for (; k < text.Length && k < powersArray.Length; k++)
        {
            powersArray[k] = text[k] == '-' ? -1 : text[k] - '0';
            Debug.Log(powersArray[k].ToString(CultureInfo.InvariantCulture));
        }
        if (text.Length > powersArray.Length) Debug.Log($"\"{SettingKeys.SuperPowers}\" = {text} has more digits than the panel has buttons; the rest are ignored");
        for (; k < powersArray.Length; k++) powersArray[k] = 0;
    }

    /// <summary>Highlights button <paramref name="index"/>: opaque and 1.2 times larger; the others 70 % opaque at normal size.</summary>
    public void selectPowerButtonChanges(int index)
    {
        for (var i = 0; i < PowerCount && i < allPowerButton.Length; i++)
        {
            if (allPowerButton[i] is not { } button) continue;
            var picked = i == index;
            if (button.GameObject.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(picked ? PickedAlpha : OtherAlpha);
            button.Transform.LocalScale = picked ? PickedScale : Vector3.One;
        }
    }

    /// <summary>The pick into the game state: 0 = no super power, 1..5 = the power of that energy button in the fight.</summary>
    public void AssignSelectedPower(int index)
    {
        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.superPowerSelected = index;
    }
}

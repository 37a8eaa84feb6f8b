using Capeworks.Game.Content;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

// Deleting a hero from the roster and taking the model back to bare.
public sealed partial class PlayerData
{
    /// <summary>Empties slot <c>CurrentEditAddIndex</c> (the list keeps its length), writes the roster and resets the model.</summary>
    public void DeleteHeroAtSlot()
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive() || SaverDataSource is not { } saver) return;
        var k = state!.CurrentEditAddIndex;
        if (Heroes is not { } list || k < 0 || k >= list.Count) return;
        if (!saver.Commit(roster => roster.heros![k] = null)) return;

        ResetHero();
        var ui = UIManager.instance;
        if (ui.IsAlive())
        {
            if (ItemAt(ui!.playerName, k) is { } label)
            {
                label.Value = "Player";
                label.GameObject.SetActive(false);
            }
            ui.ChangeHQEditAndDeleteStates(false);
        }
        var snapshots = ScreenShot.instance;
        if (snapshots.IsAlive()) snapshots!.DeleteHeroSnap(k);
    }

    /// <summary>Takes every gear piece off the model and resets the woman's body.</summary>
    public void ResetHero()
    {
        var ui = UIManager.instance;
        if (ui.IsAlive()) ui!.womanDresser?.ResetHeroWoman();
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.CompareTag(GearSlots.ItemsTag)) continue;
            foreach (var piece in child.Children) piece.GameObject.SetActive(false);
        }
        superPower = 0;
        hair?.SetActive(true);
    }
}

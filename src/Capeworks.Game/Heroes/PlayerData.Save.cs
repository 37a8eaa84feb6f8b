using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Heroes;

// Saving the prepared copy into the roster file, then showing and snapping the saved hero.
public sealed partial class PlayerData
{
    /// <summary>
    /// Stores <see cref="tempHero"/> at <paramref name="indexNew"/> with the gender <paramref name="gender"/>,
    /// writes the roster, shows the hero and takes its snapshot. Nothing changes when there is no copy to
    /// save, when the index is not a slot the roster can hold, or when the file cannot be written.
    /// </summary>
    public void Save(int indexNew, bool gender)
    {
        var hero = tempHero;
        if (hero is null)
        {
            Debug.Log("No hero copy to save; make one first");
            return;
        }
        var saver = SaverDataSource;
        if (saver is null)
        {
            Debug.Log($"{GameObject.Name} has no roster holder to save into");
            return;
        }
        if (!PlayerList.Accepts(saver.data, indexNew))
        {
            Debug.Log($"Slot {indexNew} is not a headquarters slot; the hero is not saved");
            return;
        }

        HeroIndex = indexNew;
        var written = saver.Commit(roster => PlayerList.AddHerosToList(roster, indexNew, hero, gender));
        if (!written) return;
        HeroGender = gender;

        LoadHero(HeroIndex);
        Transform.LocalEulerAngles = SnapshotPose;
        var snapshots = ScreenShot.instance;
        if (snapshots.IsAlive())
        {
            snapshots!.HeroIndex = HeroIndex + 1;
            snapshots.StartCoroutine(snapshots.CaptureScreen());
        }
        Invoke(nameof(ChangeHeroImages), ChangeHeroImagesDelay);

        var ui = UIManager.instance;
        if (!ui.IsAlive()) return;
        if (ItemAt(ui!.playerName, HeroIndex) is { } label)
        {
            label.Value = hero.HeroName ?? "";
            label.GameObject.SetActive(true);
        }
        ItemAt(ui.headquartersCreateSuperheroButtons, HeroIndex)?.SetActive(false);
    }

    /// <summary>Saves into the first slot, with this model's gender.</summary>
    public void CheckSlotAndSave()
    {
        HQSlots = Settings.GetInt(SettingKeys.HQSlots, SettingKeys.DefaultHQSlotsInSaveCheck);
        Save(0, HeroGender);
    }
}

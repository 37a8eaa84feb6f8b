/*
 * Dresses the model from one roster record. LoadHero fetches the record through HeroAt, then goes
 * slot by slot: LoadRenderer shows the named piece and records its renderer, through which the
 * saved colour is applied. Save calls it once the roster is written, before posing the model for
 * its snapshot.
 */
using Capeworks.Game.Content;
using Capeworks.Game.Fight;
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Heroes;

// Showing a saved record on the model.
public sealed partial class PlayerData
{
    /// <summary>Shows the record at <paramref name="index"/> on this model.</summary>
    public void LoadHero(int index)
    {
        var ui = UIManager.instance;
        // Set before the record is checked, so the page follows the index even when the slot turns
        // out empty.
        if (ui.IsAlive()) ui!.SnapCurrentPage = index;
        if (HeroAt(index) is not { } hero || string.IsNullOrEmpty(hero.HeroName))
        {
            Debug.Log(NullDataLog);
            return;
        }

        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.heroIndex = index;
        // Fresh arrays drop the previous hero's names and renderers, so a slot without gear keeps
        // a null name.
        itemsName = new string?[GearSlots.Count];
        allRenderers = new Renderer?[GearSlots.Count];
        var fight = GameManager.instance;
        if (fight.IsAlive() && fight!.heroName is { } label) label.Value = hero.HeroName;
        superPower = hero.SuperPower;
        if (state.IsAlive()) state!.superPowerSelected = hero.SuperPower;

        for (var k = 0; k < GearSlots.Count; k++)
        {
            var gear = hero.GetGear(k);
            var color = hero.GetColor(k);
            if (gear is null)
            {
                // HeroGender is this model's flag, not the record's: a bare head (slot 0) brings
                // back the woman model's hair.
                if (k == 0 && !HeroGender) hair?.SetActive(true);
                LoadRenderer(GearSlots.Names[k], GearSlots.NullGear, k);
            }
            else if (color is not null)
            {
                itemsName[k] = gear;
                LoadRenderer(GearSlots.Names[k], gear, k);
                // Still null when no group or piece matched the names; the gear name stays
                // recorded, uncoloured.
                if (allRenderers[k] is not { } rend) continue;
                // Files from elsewhere may carry short arrays; the piece then keeps its own colour.
                if (color.Length >= 4) rend.Material.Color = ConvertToColor(color);
                else Debug.Log($"Hero {index} slot {GearSlots.Names[k]}: a colour needs 4 values, not {color.Length}");
            }
        }
        GameObject.SetActive(true);
        HeroLoadIndex = index;
    }
}

using Capeworks.Game.Content;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Heroes;

// Copying the model as it looks into a hero record.
public sealed partial class PlayerData
{
    /// <summary>Builds <see cref="tempHero"/> from the model as it looks now.</summary>
    public void MakeHeroCopy()
    {
        CheckHeroSettings();
        var hero = new PlayerHeroData(HeroGender, heroName, superPower);
        for (var k = 0; k < GearSlots.Count; k++)
        {
            hero.SetGear(k, itemsName[k]);
            hero.SetColor(k, CheckNullAndConvertToColorList(allRenderers[k]));
        }
        tempHero = hero;
    }

    /// <summary>Reads the visible piece of every slot group, counting the groups by position.</summary>
    public void CheckHeroSettings()
    {
        itemsName = new string?[GearSlots.Count];
        allRenderers = new Renderer?[GearSlots.Count];
        var group = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.CompareTag(GearSlots.ItemsTag)) continue;
            if (group == GearSlots.Count)
            {
                Debug.Log($"{GameObject.Name} has more than {GearSlots.Count} slot groups; \"{child.GameObject.Name}\" and later ones are not saved");
                break;
            }
            foreach (var piece in child.Children)
            {
                if (!piece.GameObject.ActiveInHierarchy) continue;
                itemsName[group] = piece.GameObject.Name;
                allRenderers[group] = RendererOf(piece.GameObject);
            }
            group++;
        }
    }
}

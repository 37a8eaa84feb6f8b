using Capeworks.Game.Art;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// Puts the hero components on a character model built by the art: the hero model and customisation
/// components on its customisation node (whose direct children are the slot groups), a texture setter
/// on every piece that carries an emblem or pattern, and for the woman her marker and her dresser,
/// whose dress groups are her slot groups. Call it while the scene is being built, before the model wakes.
/// </summary>
public static class HeroModelAssembly
{
    /// <summary>Attaches the components; returns the model's hero model component.</summary>
    public static PlayerData Attach(CharacterRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var node = rig.Customizer;
        var data = node.AddComponent<PlayerData>();
        data.hair = rig.Hair;
        data.HeroGender = !rig.IsWoman;
        var custom = node.AddComponent<CharacterCustomController>();
        custom.Hair = rig.Hair;
        foreach (var info in rig.Pieces)
        {
            if (info.Texture is null && info.NormalMap is null) continue;
            var textures = info.GameObject.AddComponent<MaterialController>();
            textures.texture = info.Texture;
            textures.normalMap = info.NormalMap;
            textures.rend = info.Renderer;
        }
        if (rig is WomanRig woman) AttachDresser(woman);
        return data;
    }

    /// <summary>Points the roster holder at the two models and the woman's head pieces and hair.</summary>
    public static void Wire(CharacterSaver saver, CharacterRig male, WomanRig woman)
    {
        ArgumentNullException.ThrowIfNull(saver);
        ArgumentNullException.ThrowIfNull(male);
        ArgumentNullException.ThrowIfNull(woman);
        saver.MaleCharacter = male.Root;
        saver.FemaleCharacter = woman.Root;
        saver.MalePlayerData = DataOf(male);
        saver.FemalePlayerData = DataOf(woman);
        saver.FemaleHeads = [.. woman.HeadGroup.Children.Select(c => c.GameObject).Where(p => p != woman.HeadHair)];
        saver.FemaleHair = woman.Hair;
        saver.WomanNewDresser = woman.Customizer.GetComponent<WomanDresser>();
        saver.MalePlayerData.SaverDataSource = saver;
        saver.FemalePlayerData.SaverDataSource = saver;
    }

    private static PlayerData DataOf(CharacterRig rig) =>
        rig.Customizer.GetComponent<PlayerData>() ?? throw new InvalidOperationException($"{rig.Root.Name} has no hero components; attach them first");

    private static void AttachDresser(WomanRig woman)
    {
        woman.Customizer.AddComponent<FemalePlayerData>();
        var d = woman.Customizer.AddComponent<WomanDresser>();
        d.Head = woman.HeadGroup;
        d.Arm = woman.ArmGroup;
        d.Shoes = woman.ShoesGroup;
        d.Pant = woman.PantGroup;
        d.Chest = woman.ChestGroup;
        d.Hair = woman.HairGroup;
        d.Belt = woman.BeltGroup;
        d.Glove = woman.GloveGroup;
        d.Shoulder = woman.ShoulderGroup;
        d.MaterialData = woman.MaterialData;
        d.DefaultMaterialData = woman.DefaultMaterialData;
        d.MainBody = woman.MainBody;
        d.MainHair = woman.Hair;
    }
}

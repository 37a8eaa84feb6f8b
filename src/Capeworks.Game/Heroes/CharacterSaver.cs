using Capeworks.Game.GameState;
using Capeworks.Game.Services;
using Capeworks.Platform;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>
/// The roster holder: owns the roster read from "/PlayerInfo.dat" and routes the menu's requests to
/// whichever of the two models is visible (the male one when <see cref="MaleCharacter"/> is active in
/// the hierarchy, else the woman). It reads the file when created, before anything can write it.
/// </summary>
public sealed class CharacterSaver : Component
{
    public static CharacterSaver? instance;

    public GameObject? MaleCharacter;
    public GameObject? FemaleCharacter;
    public PlayerData? MalePlayerData;
    public PlayerData? FemalePlayerData;

    /// <summary>The woman model's head gear pieces; her own hair hides while one of them shows.</summary>
    public GameObject?[]? FemaleHeads;

    public GameObject? FemaleHair;

    /// <summary>The creator's name entry text.</summary>
    public Text? HeroNameText;

    public WomanDresser? WomanNewDresser;

    /// <summary>The roster; a scene may give a starting roster, which a readable file replaces.</summary>
    public PlayerList? data;

    static CharacterSaver() => StaticResets.Register(static () => instance = null);

    private bool MaleVisible => MaleCharacter is not null && MaleCharacter.ActiveInHierarchy;

    private PlayerData? VisibleModel => MaleVisible ? MalePlayerData : FemalePlayerData;

    protected override void Awake()
    {
        Load();
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    /// <summary>Replaces the roster with the file's when it can be read; a missing or unreadable file keeps it.</summary>
    public void Load() => data = RosterFile.LoadOrKeep(Engine.Require().Files, data);

    /// <summary>Saves the visible model into slot <paramref name="index"/>, then asks for an interstitial.</summary>
    public void SaveCharacter(int index)
    {
        if (MaleVisible) MalePlayerData?.Save(index, true);
        else FemalePlayerData?.Save(index, false);
        ShowAds();
    }

    public void ShowAds()
    {
        var ads = AdsManager.AdController;
        if (ads.IsAlive()) ads!.ShowAdNetInterstitial();
    }

    /// <summary>Makes slot <paramref name="index"/> the current slot and shows its hero on the model of the hero's gender.</summary>
    public void LoadCharacter(int index)
    {
        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.CurrentEditAddIndex = index;
        Settings.SetInt(SettingKeys.CurrentEditAddIndex, index);

        if (MalePlayerData?.GetHeroGender(index) is not { } male) return;
        if (male)
        {
            MaleCharacter?.SetActive(true);
            FemaleCharacter?.SetActive(false);
            MalePlayerData.LoadHero(index);
            return;
        }
        MaleCharacter?.SetActive(false);
        FemaleCharacter?.SetActive(true);
        FemalePlayerData?.LoadHero(index);
        WomanNewDresser?.ReloadMats();
        if (FemaleHeads is not null && FemaleHeads.Any(h => h is not null && h.ActiveInHierarchy))
            FemaleHair?.SetActive(false);
    }

    public void MakeHeroCopy() => VisibleModel?.MakeHeroCopy();

    public void SetHeroName() => VisibleModel?.SetHeroName(HeroNameText);

    /// <summary>
    /// Applies <paramref name="change"/> to the roster, writes the whole roster and reads it back, so the
    /// roster in memory is what the file holds. When the write fails the file is untouched and the roster
    /// goes back to what it was before the change, so memory and file never disagree.
    /// </summary>
    internal bool Commit(Action<PlayerList> change)
    {
        var roster = data ??= new PlayerList();
        var before = RosterFile.Serialize(roster);
        change(roster);
        if (!RosterFile.Write(Engine.Require().Files, roster))
        {
            var previous = RosterFile.Read(before);
            if (previous.Success) data = previous.Roster;
            return false;
        }
        Load();
        return true;
    }
}

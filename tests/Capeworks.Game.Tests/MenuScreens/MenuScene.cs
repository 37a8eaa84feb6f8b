using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Game.Tests.Scenes;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>
/// The real main menu scene in a headless host, past its passage, driven through the raw input a
/// player's mouse, keyboard or gamepad writes; with the scene's components at hand.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public MenuScene(string? dataFolder = null, Action? beforeBoot = null)
    {
        Game = new GameFixture(dataFolder: dataFolder);
        beforeBoot?.Invoke();
        Game.Boot("MainMenu");
        Host.AdvanceSeconds(0.6f);
    }

    public GameFixture Game { get; }

    public Platform.Hosting.HeadlessHost Host => Game.Host;

    public UIManager Ui => UIManager.instance!;

    public MenuFlow Flow => MenuFlow.instance!;

    public HorizontalUIController Bar => HorizontalUIController.instance!;

    public FocusNavigator Focus => EventSystem.Current!.Focus;

    public string? Focused => Focus.Focused?.GameObject.Name;

    public GameObject Find(string path) => Game.Find(path);

    public bool Active(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) => Find(path).GetComponent<Text>()!.Value;

    public string Wallet => Text("Canvas/Wallet/Text");

    /// <summary>A click, then time for what it starts (animations are at most half a second).</summary>
    public void Click(string path, float settle = 0.6f)
    {
        Game.Click(path);
        Host.AdvanceSeconds(settle);
    }

    public void Key(string key, float settle = 0.1f)
    {
        Host.Engine.RawInput.KeysDown.Add(key);
        Host.Step();
        Host.Engine.RawInput.KeysDown.Remove(key);
        Host.AdvanceSeconds(settle);
    }

    public void Pad(string button, float settle = 0.1f)
    {
        Host.Engine.RawInput.GamepadButtonsDown.Add(button);
        Host.Step();
        Host.Engine.RawInput.GamepadButtonsDown.Remove(button);
        Host.AdvanceSeconds(settle);
    }

    public void Type(string text)
    {
        foreach (var c in text) Host.Engine.RawInput.TypedChars.Add(c);
        Host.Step();
    }

    public List<PlayerHeroData?> Roster => CharacterSaver.instance!.data?.heros ?? [];

    public void Dispose() => Game.Dispose();
}

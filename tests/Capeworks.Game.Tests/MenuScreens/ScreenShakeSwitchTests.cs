/*
 * Checks the screen shake switch in the settings box by keyboard and by click, comparing the
 * toggle, the stored value and ScreenShakeSetting.IsOn. Each test has its own temporary folder,
 * which is handed to MenuScene so that a second scene can find what the first one saved.
 */
using Capeworks.Game.GameState;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.MenuScreens;

[Collection("Engine")]
public sealed class ScreenShakeSwitchTests : IDisposable
{
    private const string Switch = "Canvas/Settings/Box/ScreenShake/Switch";

    private readonly string _folder = Directory.CreateTempSubdirectory("capeworks-shake-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_arrow_keys_reach_the_shake_switch_and_Enter_flips_it()
    {
        using var menu = new MenuScene(_folder);
        menu.Click("Canvas/SettingsButton");
        // Focus lands on the switch inside the ScreenShake row, so the parent's name is compared.
        // Twelve presses are the limit, so an unreachable row ends in a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 12 && menu.Focus.Focused?.Transform.Parent?.GameObject.Name != "ScreenShake"; i++) menu.Key("Up");
        Assert.Equal("ScreenShake", menu.Focus.Focused?.Transform.Parent?.GameObject.Name);
        menu.Key("Enter");
        Assert.False(ScreenShakeSetting.IsOn);
    }

    [Fact]
    public void The_shake_switch_starts_on_turns_shake_off_and_is_remembered_after_a_restart()
    {
        // The block disposes the first scene before the second starts on the same folder, which is
        // what makes this a restart.
        using (var menu = new MenuScene(_folder))
        {
            menu.Click("Canvas/SettingsButton");
            Assert.True(menu.Find(Switch).GetComponent<Toggle>()!.IsOn);
            menu.Click(Switch);
            Assert.False(menu.Find(Switch).GetComponent<Toggle>()!.IsOn);
            // The fallback of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, Settings.GetInt(SettingKeys.ScreenShake, -1));
            Assert.False(ScreenShakeSetting.IsOn);
        }
        using (var again = new MenuScene(_folder))
        {
            Assert.False(ScreenShakeSetting.IsOn);
            again.Click("Canvas/SettingsButton");
            Assert.False(again.Find(Switch).GetComponent<Toggle>()!.IsOn);
            again.Click(Switch);
            Assert.True(ScreenShakeSetting.IsOn);
        }
    }
}

/*
 * Walks the main menu with raw key presses in one test and gamepad buttons in the other, without a
 * pointer. Each press acts on whatever holds the focus, so a step depends on where the one before
 * it left the focus, and the asserts between the presses pin that chain down. The Engine
 * collection keeps xUnit from running these tests in parallel with others of that collection,
 * which matters because the scene is reached through static instances.
 */
using Capeworks.Game.GameState;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.MenuScreens;

[Collection("Engine")]
public sealed class MenuKeyboardTests
{
    [Fact]
    public void The_main_screen_starts_on_the_headquarters_door_and_down_reaches_the_bar()
    {
        // A returning player: a first-time one finds the menu tutorial's rings holding the focus (MenuTutorialTests).
        using var menu = new MenuScene(beforeBoot: () => Settings.SetInt(SettingKeys.Tutorial, 1));

        menu.Key("Down");
        Assert.Equal("LeaderBoardTab", menu.Focused);
        menu.Key("PageUp", 0.4f);
        Assert.True(menu.Active("Canvas/MainMenu/Panels/Create"));
        Assert.Equal("Button", menu.Focused);
        menu.Key("Enter", 0.5f);
        Assert.True(menu.Active("Canvas/GenderSelection"));
        Assert.Equal("Male", menu.Focused);
        menu.Key("Enter", 1f);
        Assert.True(menu.Active("Canvas/Creator"));
        Assert.Equal("Type0", menu.Focused);
    }

    [Fact]
    public void A_gamepad_player_walks_the_bar_and_names_the_hero_on_the_on_screen_letters()
    {
        using var menu = new MenuScene();

        menu.Pad("LeftShoulder", 0.4f);
        Assert.True(menu.Active("Canvas/MainMenu/Panels/Create"));
        menu.Pad("A", 0.5f);
        Assert.Equal("Male", menu.Focused);
        menu.Pad("A", 1f);
        menu.Pad("B", 0.4f);
        Assert.Equal("SaveButton", menu.Focused);
        menu.Pad("A", 0.3f);
        Assert.Equal("NameField", menu.Focused);
        menu.Pad("A", 0.2f);

        Assert.True(menu.Active("Canvas/Creator/NamePanel/Box/Keyboard"));
        Assert.False(menu.Flow.nameField!.IsFocused);
        Assert.Equal("KeyQ", menu.Focused);
        // A presses the focused KeyQ, DPadRight moves to its neighbour and A presses that, which
        // gives QW; B then closes the letters and keeps the text.
        menu.Pad("A");
        menu.Pad("DPadRight");
        menu.Pad("A");
        menu.Pad("B", 0.2f);

        Assert.False(menu.Active("Canvas/Creator/NamePanel/Box/Keyboard"));
        Assert.Equal("QW", menu.Flow.nameField.Text);
        Assert.Equal(Capeworks.Platform.UI.FocusDevice.Gamepad, menu.Focus.LastDevice);
    }
}

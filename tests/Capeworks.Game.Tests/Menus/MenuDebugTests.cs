/*
 * Walks by keyboard through naming a hero, buying another slot and creating a female hero, with
 * the headquarters as the end of both rounds. Every press acts on the focus left by the one
 * before, so no step can be dropped or moved on its own.
 */
namespace Capeworks.Game.Tests.Menus;

[Collection("Engine")]
public sealed class MenuDebugTests
{
    [Fact]
    public void Debug_name_by_keys()
    {
        using var menu = new MenuScene();
        menu.Key("PageUp", 0.4f);
        menu.Key("Enter", 0.5f);
        menu.Key("Enter", 1f);
        menu.Key("Escape", 0.4f);
        menu.Key("Enter", 0.3f);
        menu.Key("Enter", 0.1f);
        menu.Type("Kay");
        menu.Key("Enter", 0.1f);
        menu.Key("Enter", 1f);
        Assert.True(menu.Active("Canvas/Headquarters"));
        // The focus checks between presses show where the walk went astray, since a wrong focus
        // would otherwise surface only several screens later.
        Assert.Equal("Action", menu.Focused);
        menu.Key("Down");
        Assert.Equal("Lock", menu.Focused);
        menu.Key("Left");
        menu.Key("Enter", 0.3f);
        Assert.True(menu.Active("Canvas/PopUps/ConfirmationPopUpBuySlot"));
        menu.Key("Enter", 0.3f);
        menu.Key("Right");
        menu.Key("Enter", 0.3f);
        Assert.True(menu.Active("Canvas/GenderSelection"));
        menu.Key("Right");
        Assert.Equal("Female", menu.Focused);
        menu.Key("Enter", 1f);
        Assert.True(menu.Active("Canvas/Creator"));
        Assert.Equal("female", menu.Ui.characterGender);
        // In the creator, Escape jumps to the save button, so the name can be reached without
        // walking past the other controls.
        menu.Key("Escape", 0.4f);
        Assert.Equal("SaveButton", menu.Focused);
        menu.Key("Enter", 0.3f);
        Assert.Equal("NameField", menu.Focused);
        menu.Key("Enter", 0.1f);
        menu.Type("Mia");
        menu.Key("Enter", 0.1f);
        Assert.Equal("Save", menu.Focused);
        menu.Key("Enter", 1f);
        Assert.True(menu.Active("Canvas/Headquarters"));
    }
}

namespace Capeworks.Game.Tests.MenuScreens;

[Collection("Engine")]
public sealed class MenuKeyboardTests
{
    [Fact]
    public void The_main_screen_starts_on_the_headquarters_door_and_down_reaches_the_bar()
    {
        using var menu = new MenuScene();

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
}

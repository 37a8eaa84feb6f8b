/*
 * Plays the settings panel over a temporary data folder, so that a test can seed files before the
 * scene boots, or boot a second scene on the same folder as a restart. The binding tests go
 * through OpenControls, start a row listening, feed it a key or pad button, and read the outcome
 * from the row's text, from GameInput.State and from the stored file. The reset tests call Played
 * first and then look at the settings, the roster and the image. The quit test ends at a flag on
 * the engine.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Platform.Input;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The settings panel's controls, its "reset progress" and its "quit", played through the panel's own buttons.</summary>
[Collection("Engine")]
public sealed class MenuSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("capeworks-settings-").FullName;

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using has already disposed the
    /// scene, so the folder goes after the game that works in it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFile(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Returns the scene it was given, so the caller's using still owns and disposes it. The assert
    /// makes a failed way in show up here instead of at a later row lookup.
    /// </summary>
    private static MenuScene OpenControls(MenuScene menu)
    {
        menu.Click("Canvas/SettingsButton");
        menu.Click("Canvas/Settings/Box/Controls");
        Assert.True(menu.Active("Canvas/Moves"));
        return menu;
    }

    private static string KeysOf(MenuScene menu, string control) => menu.Text($"Canvas/Moves/Box/Row-{control}/Keys");

    private static string PadOf(MenuScene menu, string control) => menu.Text($"Canvas/Moves/Box/Row-{control}/Pad");

    [Fact]
    public void A_key_and_a_pad_button_given_to_block_block_in_the_fight_and_are_there_after_a_restart()
    {
        using (var menu = OpenControls(new MenuScene(_folder)))
        {
            menu.Click("Canvas/Moves/Box/Row-block/SetKey", 0.1f);
            Assert.True(menu.Active("Canvas/Moves/Box/Listening"));
            menu.Key("H");
            Assert.False(menu.Active("Canvas/Moves/Box/Listening"));
            // The new key goes to the front and the earlier one stays behind it: Space becomes "H,
            // Space". The pad button below follows the same order.
            Assert.Equal("Keys: H, Space", KeysOf(menu, "block"));

            menu.Click("Canvas/Moves/Box/Row-block/SetPad", 0.1f);
            menu.Pad("RightTrigger");
            Assert.Equal("Pad: RightTrigger, LeftTrigger", PadOf(menu, "block"));

            // The fight reads the same bindings: H now holds block.
            var bindings = GameInput.State.Bindings;
            Assert.Equal("H", bindings.Block.Keys[0]);
            Assert.Equal("RightTrigger", bindings.Block.GamepadButtons[0]);
            // The key is put down by hand because Key lifts it again before it returns, and IsHeld
            // has to be asked while it is down, after a step has run.
            menu.Host.Engine.RawInput.KeysDown.Add("H");
            menu.Host.Step();
            Assert.True(GameInput.State.IsHeld(bindings.Block));
            menu.Host.Engine.RawInput.KeysDown.Remove("H");
        }

        // Read after the first scene is disposed; the second scene, on the same folder, then plays
        // the restart.
        Assert.Contains("\"H\"", File.ReadAllText(DataFile(ControlBindings.FileName)));
        using (var again = OpenControls(new MenuScene(_folder)))
        {
            Assert.Equal("Keys: H, Space", KeysOf(again, "block"));
            Assert.Equal("Pad: RightTrigger, LeftTrigger", PadOf(again, "block"));

            // Escape cancels a listening and keeps what was there.
            again.Click("Canvas/Moves/Box/Row-block/SetKey", 0.1f);
            again.Key("Escape");
            Assert.False(again.Active("Canvas/Moves/Box/Listening"));
            Assert.Equal("Keys: H, Space", KeysOf(again, "block"));

            again.Click("Canvas/Moves/Box/Defaults");
            Assert.Equal("Keys: Space", KeysOf(again, "block"));
        }
    }

    /// <summary>
    /// Each row holds a name another control has, that control's label and a free name. With false,
    /// J, Punch, G: J is refused with "J already does Punch.", the row goes on listening, and G
    /// then becomes the first key of block. The third row takes the same path with pad buttons.
    /// </summary>
    [Theory]
    [InlineData(false, "J", "Punch", "G")]
    [InlineData(false, "D", "Dash forward", "W")]
    [InlineData(true, "X", "Punch", "RightTrigger")]
    public void A_key_another_control_has_is_refused_on_the_panel_which_waits_for_another(bool pad, string taken, string owner, string free)
    {
        using var menu = OpenControls(new MenuScene(_folder));
        menu.Click($"Canvas/Moves/Box/Row-block/{(pad ? "SetPad" : "SetKey")}", 0.1f);
        Press(menu, pad, taken);

        Assert.True(menu.Active("Canvas/Moves/Box/Listening"));
        Assert.StartsWith($"{taken} already does {owner}.", menu.Text("Canvas/Moves/Box/Listening/Text"));
        // This reference is used again after the second press, so the last assert also relies on
        // the panel changing the binding object in place; a replaced object would leave it reading
        // old lists.
        var block = GameInput.State.Bindings.Block;
        Assert.DoesNotContain(taken, pad ? block.GamepadButtons : block.Keys);
        // The file need not exist before a binding has been accepted, and reading it would throw,
        // so a missing file counts as not holding the name.
        Assert.DoesNotContain($"\"{taken}\"", File.Exists(DataFile(ControlBindings.FileName)) ? BlockEntry() : "");

        Press(menu, pad, free);
        Assert.False(menu.Active("Canvas/Moves/Box/Listening"));
        Assert.Equal(free, (pad ? block.GamepadButtons : block.Keys)[0]);
    }

    /// <summary>
    /// LeftTrigger belongs to block and to another control at once by default, so refusing each
    /// name that is held elsewhere would deny block its own button. Pressing it again ends the
    /// listening and leaves a single entry, not "LeftTrigger, LeftTrigger".
    /// </summary>
    [Fact]
    public void Block_may_take_back_the_trigger_it_shares_with_guard_from_the_start()
    {
        using var menu = OpenControls(new MenuScene(_folder));
        menu.Click("Canvas/Moves/Box/Row-block/SetPad", 0.1f);
        menu.Pad("LeftTrigger");
        Assert.False(menu.Active("Canvas/Moves/Box/Listening"));
        Assert.Equal("Pad: LeftTrigger", PadOf(menu, "block"));
    }

    private static void Press(MenuScene menu, bool pad, string name)
    {
        if (pad) menu.Pad(name);
        else menu.Key(name);
    }

    // The block entry of controls.json (the file lists every control; another control's "J" is not block's).
    private string BlockEntry()
    {
        // Cuts from the quoted name up to the first closing brace after it, which works as long as
        // the entry has no nested object. If the name is missing, start is -1 and the second
        // IndexOf throws, so the test fails instead of searching the wrong text.
        var text = File.ReadAllText(DataFile(ControlBindings.FileName));
        var start = text.IndexOf("\"block\"", StringComparison.Ordinal);
        var end = text.IndexOf('}', start);
        return text[start..end];
    }

    /// <summary>
    /// Seeds the folder with a game in progress. Call it before creating the MenuScene, so that the
    /// boot finds these files as an earlier session's.
    /// </summary>
    private void Played()
    {
        var files = new FileStorage(_folder);
        var hero = Heroes.HeroSamples.Bare("Keeper", true);
        Assert.True(RosterFile.Write(files, new PlayerList { heros = [hero, null] }));
        // The content does not matter: the tests check just whether the file exists.
        File.WriteAllBytes(DataFile("1.png"), [0x89, 0x50, 0x4E, 0x47]);
        // gamePlayingFirstTime is 1, the value a first start leaves behind, so the boot takes this
        // for a game already begun and keeps the 45 coins and 3 slots.
        File.WriteAllText(DataFile("settings.json"),
            """{ "int": { "Coins": 45, "HQSlots": 3, "gamePlayingFirstTime": 1, "isLevelUnLocked1": 1, "isLevelUnLocked2": 1, "isMissionItemPurchased1.1": 1 } }""");
    }

    [Fact]
    public void Reset_progress_asks_first_and_no_keeps_every_stored_thing()
    {
        Played();
        using var menu = new MenuScene(_folder);
        menu.Click("Canvas/SettingsButton");
        menu.Click("Canvas/Settings/Box/Reset");
        Assert.True(menu.Active("Canvas/PopUps/ResetAlert"));
        Assert.Equal("No", menu.Focused);

        // Escape is the alert's "no" as well.
        menu.Key("Escape", 0.3f);
        Assert.False(menu.Active("Canvas/PopUps/ResetAlert"));
        menu.Click("Canvas/Settings/Box/Reset");
        menu.Click("Canvas/PopUps/ResetAlert/Box/No");

        Assert.False(menu.Active("Canvas/PopUps/ResetAlert"));
        Assert.Equal("45", menu.Wallet);
        Assert.Equal(3, Settings.GetInt(SettingKeys.HQSlots));
        Assert.Equal(1, Settings.GetInt("isMissionItemPurchased1.1"));
        Assert.Equal("Keeper", menu.Roster[0]?.HeroName);
        // The leading slash has to go, because Path.Combine treats a rooted second part as the
        // whole path and would drop the folder.
        Assert.True(File.Exists(DataFile(RosterFile.FileName.TrimStart('/'))));
        Assert.True(File.Exists(DataFile("1.png")));
    }

    [Fact]
    public void Reset_progress_confirmed_starts_the_game_as_a_new_installation_would()
    {
        Played();
        string fresh;
        string freshWallet;
        var freshFolder = Directory.CreateTempSubdirectory("capeworks-fresh-").FullName;
        try
        {
            // What a new installation looks like is measured, not written down as constants. This
            // scene is disposed before its file is read, and before the played one boots, since
            // both are reached through the same static instances.
            using (var first = new MenuScene(freshFolder)) freshWallet = first.Wallet;
            fresh = File.ReadAllText(Path.Combine(freshFolder, "settings.json"));
        }
        finally
        {
            Directory.Delete(freshFolder, recursive: true);
        }

        using var menu = new MenuScene(_folder);
        menu.Click("Canvas/SettingsButton");
        menu.Click("Canvas/Settings/Box/Reset");
        // Twice the usual settle time, so that the menu can come up again. MenuScene looks its
        // objects up on each call, so the same variable shows the state after the reset.
        menu.Click("Canvas/PopUps/ResetAlert/Box/Yes", 1.2f);

        Assert.Equal("MainMenu", menu.Game.ActiveScene);
        Assert.True(menu.Active("Canvas/MainMenu"));
        Assert.False(File.Exists(DataFile(RosterFile.FileName.TrimStart('/'))));
        Assert.False(File.Exists(DataFile("1.png")));
        // An empty slot may be null or a hero without a name; both count.
        Assert.All(menu.Roster, h => Assert.True(h is null || string.IsNullOrEmpty(h.HeroName)));
        Assert.Equal(0, Settings.GetInt("isMissionItemPurchased1.1"));
        Assert.Equal(0, Settings.GetInt(SettingKeys.IsLevelUnLockedBase + 2));
        // Comparing the whole text also catches a key the reset left behind or added, which the
        // single checks above would miss.
        Assert.Equal(fresh, File.ReadAllText(DataFile("settings.json")));
        Assert.Equal(freshWallet, menu.Wallet);
    }

    [Fact]
    public void Quit_asks_first_no_stays_and_yes_asks_the_engine_to_quit()
    {
        using var menu = new MenuScene(_folder);
        menu.Click("Canvas/SettingsButton");
        menu.Click("Canvas/Settings/Box/Quit");
        Assert.True(menu.Active("Canvas/PopUps/QuitAlert"));
        Assert.Equal("No", menu.Focused);

        // Enter presses the focused No, so confirming takes a deliberate move or click.
        menu.Key("Enter", 0.3f);
        Assert.False(menu.Active("Canvas/PopUps/QuitAlert"));
        Assert.False(menu.Host.Engine.QuitRequested);

        menu.Click("Canvas/Settings/Box/Quit");
        menu.Click("Canvas/PopUps/QuitAlert/Box/Yes");
        // Yes sets a flag on the engine and does not end the process, which is why a test can
        // check it.
        Assert.True(menu.Host.Engine.QuitRequested);
    }
}

/*
 * Drives a text field by clicks, typed characters and edit keys, and checks its text, caret, focus
 * and events. Each test builds the same scene of a field with a label and placeholder, plus an
 * empty box whose only use is to be clicked away to. A field takes typing only after a click has
 * focused it, so tests click before they type.
 */
using System.Numerics;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// A limit of 0 leaves the length free; the eleven letters of "Thunderbolt" go in under it.
    /// </summary>
    private static UiTestScene FieldScene(int limit = 0) => UiTestScene.Build(_ =>
    {
        var canvas = UiTestScene.Canvas();
        var box = UiTestScene.Box(canvas, "Name", new Vector2(600, 100));
        box.AddComponent<Image>();
        var field = box.AddComponent<InputField>();
        field.CharacterLimit = limit;
        var rt = box.GetComponent<RectTransform>()!;
        field.TextComponent = UiTestScene.Box(rt, "Text", new Vector2(600, 100)).AddComponent<Text>();
        var placeholder = UiTestScene.Box(rt, "Placeholder", new Vector2(600, 100)).AddComponent<Text>();
        placeholder.Value = "Hero name";
        field.Placeholder = placeholder;
        UiTestScene.Box(canvas, "Elsewhere", new Vector2(200, 200), new Vector2(0, -500)).AddComponent<Image>();
    });

    private static InputField Field(UiTestScene ui) => ui.Find("Canvas/Name").GetComponent<InputField>()!;

    /// <summary>
    /// The text is sent as code points, so a character made of a surrogate pair arrives as one
    /// entry, not two halves. The whole string lands in a single frame.
    /// </summary>
    private static void Type(UiTestScene ui, string text)
    {
        foreach (var r in text.EnumerateRunes()) ui.Engine.RawInput.TypedChars.Add(r.Value);
        ui.Host.Step();
    }

    /// <summary>
    /// The press takes one frame, each repeat another and the release a last one. The repeat entry
    /// is added anew before each step, so three repeats mean four actions in all.
    /// </summary>
    private static void Key(UiTestScene ui, string key, int repeats = 0)
    {
        ui.Engine.RawInput.KeysDown.Add(key);
        ui.Host.Step();
        for (var i = 0; i < repeats; i++)
        {
            ui.Engine.RawInput.KeysRepeated.Add(key);
            ui.Host.Step();
        }
        ui.Engine.RawInput.KeysDown.Remove(key);
        ui.Host.Step();
    }

    [Fact]
    public void Typing_goes_in_only_while_focused_and_shows_through_the_label()
    {
        using var ui = FieldScene();
        var field = Field(ui);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        Type(ui, "ignored");
        ui.Click("Canvas/Name");
        Type(ui, "Nova é");

        Assert.True(field.IsFocused);
        Assert.Equal("Nova é", field.Text);
        // All six characters came in one frame, so the listener hears one change with the finished
        // text, not one per character.
        Assert.Equal(["Nova é"], changes);
        Assert.Equal("Nova é", ui.Find("Canvas/Name/Text").GetComponent<Text>()!.Value);
        Assert.False(ui.Find("Canvas/Name/Placeholder").GetComponent<Text>()!.Enabled);
    }

    [Fact]
    public void Backspace_deletes_once_per_press_and_once_per_repeat_and_the_caret_moves()
    {
        using var ui = FieldScene();
        ui.Click("Canvas/Name");
        Type(ui, "Thunderbolt");

        Key(ui, "Backspace");
        Key(ui, "Backspace", repeats: 3);
        Key(ui, "Home");
        Key(ui, "Delete");
        Type(ui, "W");

        // The first Backspace leaves "Thunderbol" and the next, with three repeats, "Thunde". Home
        // and Delete make it "hunde", and W goes in at the front, leaving the caret at 1.
        Assert.Equal("Whunde", Field(ui).Text);
        Assert.Equal(1, Field(ui).CaretPosition);
    }

    [Fact]
    public void The_caret_and_the_limit_never_split_a_character_made_of_two_code_units()
    {
        using var ui = FieldScene(limit: 3);
        ui.Click("Canvas/Name");
        Type(ui, "\U0001F525\U0001F30A");   // two characters outside the basic plane: four code units
        // The limit counts code units. The first character uses two of the three, so the second
        // does not fit and is refused whole.
        Assert.Equal("\U0001F525", Field(ui).Text);

        Key(ui, "Left");
        Type(ui, "a");
        Key(ui, "End");
        Key(ui, "Left");
        Key(ui, "Right");
        Type(ui, "b");

        // Left jumped both units of the pair, so "a" went in at 0 and filled the limit; "b" is
        // then refused.
        Assert.Equal("a\U0001F525", Field(ui).Text);

        Field(ui).Text = "xy\U0001F525";
        // Cutting at three units would keep half of the pair, so the whole pair is dropped and the
        // text ends one short of the limit.
        Assert.Equal("xy", Field(ui).Text);
    }

    [Fact]
    public void Character_limit_stops_typing_and_trims_set_text()
    {
        using var ui = FieldScene(limit: 5);
        ui.Click("Canvas/Name");

        Type(ui, "Blaze");
        Type(ui, "Runner");
        Assert.Equal("Blaze", Field(ui).Text);

        Field(ui).Text = "Lightning";
        Assert.Equal("Light", Field(ui).Text);
    }

    [Fact]
    public void Edit_ends_on_enter_and_on_a_press_elsewhere_with_the_text()
    {
        using var ui = FieldScene();
        var field = Field(ui);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        ui.Click("Canvas/Name");
        Type(ui, "Ace");
        Key(ui, "Enter");
        Assert.False(field.IsFocused);
        Type(ui, "x");

        ui.Click("Canvas/Name");
        Type(ui, "!");
        ui.Click("Canvas/Elsewhere");

        // The stray "x" came while the field was not focused and is missing from both results. The
        // second edit carries on from the first one's text.
        Assert.Equal(["Ace", "Ace!"], ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_focus()
    {
        using var ui = FieldScene();
        Field(ui).Interactable = false;

        ui.Click("Canvas/Name");
        Type(ui, "abc");

        Assert.False(Field(ui).IsFocused);
        Assert.Equal("", Field(ui).Text);
        Assert.True(ui.Find("Canvas/Name/Placeholder").GetComponent<Text>()!.Enabled);
    }
}

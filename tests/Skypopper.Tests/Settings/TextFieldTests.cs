/*
 * Checks a text field through scripted typing and key presses: its value, its caret index and the
 * label it draws. Two tests use Edit, which feeds a focused field one step per input frame and
 * hands it back for inspection. The other two go through an InputDispatcher and a whole headless
 * game, because there the question is which field receives the typing.
 */
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.UI;
using Xunit;

namespace Skypopper.Tests.Settings;

public class TextFieldTests
{
    /// <summary>Runs a script of edits on a focused field: text to type, or a key in brackets ("[Erase]").</summary>
    private static TextField Edit(string start, int maxLength, Func<string, bool>? accepts, params string[] steps)
    {
        // The start text is assigned before Accepts, so the caller's filter has no part in it. The
        // caret begins behind the last character, which is why erasing "12" leaves "1".
        var field = new TextField("f", "ui/field") { MaxLength = maxLength, Value = start };
        if (accepts != null) field.Accepts = accepts;
        field.Focus(true);
        var input = new InputState();
        foreach (var step in steps)
        {
            if (step.StartsWith('[')) input.PressKey(Enum.Parse<GameKey>(step[1..^1]));
            else input.Type(step);
            // One Take per frame, closed by EndFrame, makes each step count once: "123" with two
            // CaretLeft steps goes from caret 3 to 1, and 9 then gives "1923" with the caret at 2.
            field.Take(input);
            input.EndFrame();
        }
        return field;
    }

    private static bool Digits(string t) => t.All(char.IsAsciiDigit);

    [Theory]
    [InlineData("", "12", "12", 2)]
    [InlineData("12", "[Erase]", "1", 1)]
    [InlineData("", "[Erase]", "", 0)]                 // nothing before the caret
    [InlineData("123", "[CaretLeft]|[CaretLeft]|9", "1923", 2)]
    [InlineData("123", "[CaretHome]|[Erase]|7", "7123", 1)]
    [InlineData("123", "[CaretLeft]|[CaretEnd]|4", "1234", 4)]
    [InlineData("", "4a2\r\n", "42", 2)]                // a paste keeps what the field can hold
    [InlineData("99", "123", "9912", 4)]               // four characters at most
    [InlineData("1", "|", "1", 1)]                     // the caret's own mark is never text
    public void Typing_erasing_pasting_and_moving_the_caret(string start, string script, string value, int caret)
    {
        // Empty entries are dropped, so the script "|" holds no steps and its row checks the
        // untouched field: value "1", caret 1, label "1|".
        var f = Edit(start, 4, Digits, script.Split('|', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(value, f.Value);
        Assert.Equal(caret, f.Caret);
        Assert.Equal(value.Insert(caret, "|"), f.Label.Text);
    }

    [Fact]
    public void The_caret_shows_only_while_the_field_has_the_keyboard()
    {
        var f = Edit("12", 4, null);
        Assert.Equal("12|", f.Label.Text);
        f.Focus(false);
        Assert.Equal("12", f.Label.Text);
    }

    [Fact]
    public void Typing_reaches_only_the_field_with_the_keyboard()
    {
        var stage = new Skypopper.Game.Platform.Nodes.Stage();
        stage.SetScreenSize(new System.Numerics.Vector2(720, 1280));
        var ui = new InputDispatcher(stage, new Skypopper.Game.Platform.MemoryLog());
        var a = new TextField("a", "ui/field");
        var input = new InputState();
        input.Type("5");
        ui.Update(input);
        input.EndFrame();
        Assert.Equal("", a.Value);
        ui.FocusField(a);
        input.Type("5");
        ui.Update(input);
        Assert.Equal("5", a.Value);
        ui.FocusField(null);
        Assert.False(a.Focused);
    }

    [Fact]
    public void Keys_typed_in_the_frame_of_a_tap_on_another_field_stay_in_the_field_they_were_typed_into()
    {
        var h = new Skypopper.Game.Hosting.HeadlessGame(new Skypopper.Game.App.GameOptions { Seed = 1, Developer = true, Scene = "LevelScene", OpenWindow = "CDkeyUIWindow" });
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI("CDkeyUIWindow") is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 1200));
        var panel = (Skypopper.Game.Settings.CDkeyUIWindow)h.Game.UI.GetUI("CDkeyUIWindow")!;
        h.TypeInto("levelText", "12");
        var lives = h.ScreenCentreOf(panel.tiliText);
        // The 3 and the press on the other field share one frame. The text must be handed out
        // before the press moves the focus, giving "123"; the "-" typed with the release then
        // lands in the newly focused field.
        h.Input.Type("3");
        h.Input.PointerDown(lives);
        h.Step();
        h.Input.PointerUp(lives);
        h.Input.Type("-");
        h.Step();
        Assert.Equal(("123", "-"), (panel.levelText.Value, panel.tiliText.Value));
    }
}

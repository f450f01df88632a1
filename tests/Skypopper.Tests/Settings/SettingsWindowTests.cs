/*
 * Checks the settings window by tapping its rows on the map and reading the stored settings, the
 * images of the switches and the addresses handed to the opener. `MapWindowRig` supplies the game
 * with the window already open, and a test that needs another opener or display passes its own
 * platform. Some marks are refreshed only when the window opens, so several tests close and open
 * it again before they look. The last tests follow a language change into a restart and the
 * controls card through the Back key.
 */
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Player;
using Skypopper.Game.Settings;
using Xunit;

namespace Skypopper.Tests.Settings;

public class SettingsWindowTests
{
    /// <summary>
    /// Falls back to -1, which is no volume, so a setting that was never stored cannot pass for 0
    /// or 1.
    /// </summary>
    private static float Saved(GameRoot g, string key) => g.Records.GetFloat(RecordKeys.GameSettingData, key, -1);

    [Fact]
    public void Music_switch_stores_zero_shows_off_on_the_next_opening_and_comes_back_at_full_volume()
    {
        var rig = new MapWindowRig(SettingUIWindow.WindowName);
        rig.Game.Audio.MusicVolume = 0.8f;
        Assert.False(rig.Active("MusicClose"));
        rig.Tap("MusicButton");
        Assert.Equal(0f, Saved(rig.Game, RecordKeys.MusicVolume));
        // Opened again because the mark of the row is judged on the next opening, not right after
        // the tap.
        rig.Close();
        rig.Open();
        Assert.True(rig.Active("MusicClose"));
        rig.Tap("MusicButton");
        Assert.Equal(1f, Saved(rig.Game, RecordKeys.MusicVolume)); // never the earlier 0.8
        Assert.False(rig.Active("MusicClose"));
    }

    [Fact]
    public void A_quiet_sound_volume_shows_off_yet_the_switch_turns_it_to_zero()
    {
        var rig = new MapWindowRig(SettingUIWindow.WindowName);
        // 0.3 already counts as off for the mark, yet it is not 0. The tap must therefore go by
        // the volume itself and mute it; a switch that followed the mark would turn the sound up
        // to full.
        rig.Game.Audio.SoundVolume = 0.3f;
        rig.Close();
        rig.Open();
        Assert.True(rig.Active("SoundClose"));
        rig.Tap("SoundButton");
        Assert.Equal(0f, Saved(rig.Game, RecordKeys.SFXVolume));
        Assert.True(rig.Active("SoundClose"));
    }

    [Fact]
    public void Support_hands_the_opener_one_escaped_mail_address_without_a_plus()
    {
        var rig = new MapWindowRig(SettingUIWindow.WindowName);
        rig.Tap("SupporButton");
        var mail = Assert.Single(rig.Opener.Opened);
        Assert.Equal("mailto:support@larkmont.com?subject=%E2%98%85Skypopper%E2%98%85%20Support%20Mail&body=--------------------------------%0D%0A", mail);
        Assert.DoesNotContain("+", mail);
    }

    /// <summary>
    /// The star becomes its three UTF-8 bytes. The tilde is escaped too, which
    /// `Uri.EscapeDataString` would not do, so the two cannot be exchanged freely.
    /// </summary>
    [Theory]
    [InlineData("a+b c", "a%2Bb%20c")]   // a real plus stays a plus, a space is never one
    [InlineData("★", "%E2%98%85")]
    [InlineData("-_.~", "-_.%7E")]
    public void Escaping_is_form_encoding_with_spaces_as_percent_20(string text, string escaped) =>
        Assert.Equal(escaped, SettingsOfBuild.MyEscapeURL(text));

    [Theory]
    [InlineData(BuildType.GoogleEN, "https://play.google.com/store/apps/details?id=com.larkmont.skypopper")]
    [InlineData(BuildType.IosZH, "https://apps.apple.com/cn/app/id6447210381")]
    [InlineData(BuildType.IosEN, "https://apps.apple.com/us/app/id6447210398")]
    public void Rate_opens_the_store_page_of_the_build(BuildType build, string page)
    {
        var rig = new MapWindowRig(SettingUIWindow.WindowName, build: build);
        rig.Tap("RateButton");
        // Compares the whole list, so a second address opened by the same tap would fail as well.
        Assert.Equal(new[] { page }, rig.Opener.Opened);
    }

    [Fact]
    public void An_opener_that_fails_shows_a_short_notice_and_logs_why()
    {
        var log = new MemoryLog();
        var platform = GamePlatform.InMemory(log) with { Opener = new RecordingOpener { Failure = "no xdg-open on this system" } };
        var rig = new MapWindowRig(SettingUIWindow.WindowName, platform);
        rig.Tap("RateButton");
        var window = (SettingUIWindow)rig.Window;
        // The player sees only the general text; the opener's own reason goes to the log, which
        // the next line checks.
        Assert.Equal(rig.Game.Entry.GetString("SetUIOpenFailed"), window.NoticeShown);
        Assert.Contains(log.Lines, l => l.Message.Contains("no xdg-open on this system"));
        // The notice's time in frames at 60 a second, with two more to get past the end.
        rig.H.Step((int)(WindowNotice.Seconds * 60) + 2);
        Assert.Null(window.NoticeShown);
    }

    [Fact]
    public void Fullscreen_and_colour_mark_rows_switch_their_records_and_show_their_state()
    {
        var rig = new MapWindowRig(SettingUIWindow.WindowName);
        var window = rig.Window;
        rig.Tap("FullscreenButton");
        rig.Tap("ColourMarksButton");
        Assert.True(rig.Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.Fullscreen));
        Assert.True(rig.Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode));
        // The record and the picture are checked separately, since a row could store its state and
        // still show the old one.
        Assert.Equal(SettingUIWindow.SwitchOn, window.GetButton("FullscreenButton")!.Image);
        Assert.Equal(SettingUIWindow.SwitchOn, window.GetButton("ColourMarksButton")!.Image);
        rig.Tap("ColourMarksButton");
        Assert.False(rig.Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode));
        Assert.Equal(SettingUIWindow.SwitchOff, window.GetButton("ColourMarksButton")!.Image);
    }

    /// <summary>
    /// Stands in for the game's window. It raises no event, and its setter is open so that a test
    /// can change the state behind the settings row's back.
    /// </summary>
    private sealed class FakeDisplay : IDisplayMode
    {
        public bool Fullscreen { get; set; }
        public void SetFullscreen(bool on) => Fullscreen = on;
    }

    [Fact]
    public void The_fullscreen_row_asks_the_window_and_follows_a_change_made_by_the_key()
    {
        var display = new FakeDisplay();
        var rig = new MapWindowRig(SettingUIWindow.WindowName, GamePlatform.InMemory() with { Display = display });
        rig.Tap("FullscreenButton");
        Assert.True(display.Fullscreen);
        display.Fullscreen = false; // F11 on the desktop
        // Nothing tells the row of the change, so it has to read the display again by itself
        // within these frames.
        rig.H.Step(20);
        Assert.Equal(SettingUIWindow.SwitchOff, rig.Window.GetButton("FullscreenButton")!.Image);
    }

    [Fact]
    public void Choosing_chinese_shows_the_title_in_chinese_and_the_next_start_keeps_it_unless_the_command_line_names_an_edition()
    {
        var rig = new MapWindowRig(SettingUIWindow.WindowName);
        rig.Tap("LangZHButton");
        Assert.True(rig.H.RunUntilScene(GameEntry.MainScene, 600));
        Assert.Equal(BuildType.IosZH, rig.Game.Build);
        // Changing the language closes the settings window on the way to the title.
        Assert.Empty(rig.Game.UI.OpenWindows);
        Assert.Equal("IosZH", rig.Game.Records.GetString(RecordKeys.GameSettingData, RecordKeys.Language));
        // The windows are built again in the new language.
        rig.Game.UI.OpenWindow(SettingUIWindow.WindowName);
        Assert.Equal("设置", rig.Game.UI.GetUI(SettingUIWindow.WindowName)!.GetText("TitleText")!.Text);

        // Builds a second game on the same platform, so the records of the first are still there
        // as after a real restart. Without arguments the stored language decides; `--build` goes
        // before it.
        BuildType Restart(params string[] args) => new GameRoot(CommandLine.Parse(args, out _)!, rig.Platform).Build;
        Assert.Equal(BuildType.IosZH, Restart());
        Assert.Equal(BuildType.GoogleEN, Restart("--build", "GoogleEN"));
    }

    [Fact]
    public void The_controls_card_opens_over_the_rows_and_back_closes_the_card_first()
    {
        var rig = new MapWindowRig(SettingUIWindow.WindowName);
        rig.Tap("ControlsButton");
        Assert.True(rig.Active("ControlsCard"));
        Assert.Equal("F11 / Alt+Enter", rig.Window.GetText("CtrlKey6")!.Text);
        // The map's page keys are listed too, and the texts after the new rows still sit under their own keys.
        Assert.Equal("PageUp / PageDown", rig.Window.GetText("CtrlKey7")!.Text);
        Assert.Equal("Home", rig.Window.GetText("CtrlKey8")!.Text);
        Assert.Equal("Developer", rig.Game.Entry.GetString("CDKTitle"));
        // Back is taken by the card alone: the first press hides it and leaves the settings window
        // beneath it open.
        rig.H.Press(Skypopper.Game.Platform.Input.GameKey.Back);
        Assert.False(rig.Active("ControlsCard"));
        Assert.True(rig.Game.UI.IsOpen(SettingUIWindow.WindowName));
    }
}

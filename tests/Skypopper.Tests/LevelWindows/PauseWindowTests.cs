/*
 * Drives the pause window and its confirmation by clicking buttons in a running level 1. The tests
 * cover the sound switches and whether they last, the ways back into play, and what giving up
 * costs. Quit and retry share one confirmation window, told apart by User.IsQuit, so several tests
 * run for both. Each LevelWindowRig is a fresh game; settings carry over only where two rigs are
 * given the same platform.
 */
using Skypopper.Game.App;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>The pause window's switches and the confirmation before giving up the try.</summary>
public class PauseWindowTests
{
    /// <summary>
    /// At 0.3 the switch already shows off, yet the first tap goes to 0 and not to 1. It takes the
    /// second tap to turn the sound on.
    /// </summary>
    [Theory]
    [InlineData("MusicButton", "MusicClose")]
    [InlineData("SoundButton", "SoundClose")]
    public void A_volume_below_half_shows_off_and_taps_go_to_zero_then_one(string button, string mark)
    {
        var rig = new LevelWindowRig();
        var audio = rig.Game.Audio;
        bool music = button == "MusicButton";
        float Volume() => music ? audio.MusicVolume : audio.SoundVolume;
        if (music) audio.MusicVolume = 0.3f; else audio.SoundVolume = 0.3f;
        rig.OpenPause();
        Assert.NotNull(rig.H.Find(mark));

        rig.H.Click(button);
        Assert.Equal(0f, Volume());
        Assert.NotNull(rig.H.Find(mark));

        rig.H.Click(button);
        Assert.Equal(1f, Volume());
        Assert.Null(rig.H.Find(mark));
    }

    [Fact]
    public void Music_switched_off_stays_off_on_the_map_and_in_a_new_session()
    {
        // The platform holds the saved records, so a second game built on it stands for a new
        // session.
        var platform = GamePlatform.InMemory();
        var rig = new LevelWindowRig(platform);
        rig.OpenPause();
        rig.H.Click("MusicButton");
        Assert.Equal(0f, rig.Game.Audio.MusicVolume);
        rig.ClickAndWaitFor("QuitButton", ExitUIWindow.WindowName);
        rig.H.Click("SureButton");
        Assert.True(rig.H.RunUntilScene(GameEntry.LevelScene));
        // Gives the map time to start its own music before the volume is read again.
        rig.H.Step(30);
        Assert.Equal(0f, rig.Game.Audio.MusicVolume);
        Assert.Equal(1f, rig.Game.Audio.SoundVolume);

        var again = new LevelWindowRig(platform);
        Assert.Equal(0f, again.Game.Audio.MusicVolume);
    }

    [Fact]
    public void Resume_and_close_give_play_back_and_the_pause_waits_under_the_confirmation()
    {
        var rig = new LevelWindowRig();
        rig.OpenPause();
        rig.H.Click("ResumeButton");
        Assert.True(rig.H.RunUntil(() => rig.Game.UI.GetNormalUICount() == 0, 300));

        // Retry must leave IsQuit false; the quit further down sets it to true.
        rig.OpenConfirm(quit: false);
        Assert.False(rig.Game.User.IsQuit);
        rig.ClickIn(ExitUIWindow.WindowName, "CloseButton");
        // The pause window must be fully open again and the confirmation gone, not just closing.
        Assert.True(rig.H.RunUntil(() => rig.IsShown(PauseUIWindow.WindowName) && !rig.Game.UI.IsOpen(ExitUIWindow.WindowName), 300),
            string.Join(" ", rig.Game.UI.OpenWindows.Select(w => w.UIName + ":" + w.windowStatus)));

        rig.ClickAndWaitFor("QuitButton", ExitUIWindow.WindowName);
        Assert.True(rig.Game.User.IsQuit);
        // Continue closes the confirmation and the pause under it together, hence the count of 0.
        rig.H.Click("ContinueButton");
        Assert.True(rig.H.RunUntil(() => rig.Game.UI.GetNormalUICount() == 0, 300));
        Assert.Same(rig.Scene, rig.Game.Scenes.Current);
        // Neither closing nor continuing gives up the try, so no advert is asked for.
        Assert.Empty(rig.Interstitials);
    }

    /// <summary>
    /// The key numbers do not pair up: quit takes title 3 with button 2, and retry takes title 2
    /// with button 3.
    /// </summary>
    [Theory]
    [InlineData(true, "PauseUI3", "QuitGame2")]
    [InlineData(false, "PauseUI2", "QuitGame3")]
    public void The_confirmation_names_what_is_given_up(bool quit, string title, string sure)
    {
        var rig = new LevelWindowRig();
        rig.OpenConfirm(quit);
        var w = rig.Game.UI.GetUI(ExitUIWindow.WindowName)!;
        Assert.Equal(rig.Game.Entry.GetString(title), w.GetText("Title")!.Text);
        Assert.Equal(rig.Game.Entry.GetString(sure), w.GetText("SureText")!.Text);
        Assert.Equal(rig.Game.Entry.GetString("QuitGame4"), w.GetText("playOnText")!.Text);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 2)]
    public void Giving_up_ends_the_streak_only_on_a_new_level(bool quit, bool passedBefore, int streakAfter)
    {
        var rig = new LevelWindowRig();
        rig.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 2);
        // Passing the level first makes this try a replay, where no streak is at stake.
        if (passedBefore) rig.Game.User.AddPassLevel();
        rig.OpenConfirm(quit);
        var w = rig.Game.UI.GetUI(ExitUIWindow.WindowName)!;
        // The warning and the second gift show just when the streak would be lost.
        Assert.Equal(!passedBefore, w.GetGameObject("mHintText")!.Active);
        Assert.Equal(!passedBefore, w.GetGameObject("Gift2")!.Active);
        Assert.False(w.GetGameObject("Gift3")!.Active);

        rig.H.Click("SureButton");
        Assert.Equal(streakAfter, rig.Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, -1));
        // Exactly one advert request, named after the way the player left.
        Assert.Equal(new[] { quit ? "quit" : "retry" }, rig.Interstitials);
        Assert.Equal(1, rig.Game.Analytics.Source.AliyunFailCount(1));
        // A quit goes to the map; a retry opens the level's start window again.
        rig.H.Step(2);
        if (quit)
        {
            // Waits for a different scene object with the map's name, since the change of scene
            // takes some frames.
            Assert.True(rig.H.RunUntil(() => rig.Game.Scenes.Current is { } s && s != rig.Scene && s.Name == GameEntry.LevelScene, 600));
            Assert.Equal(0, rig.Game.UI.GetNormalUICount());
        }
        else Assert.True(rig.H.RunUntil(() => rig.IsShown("PlayWindow"), 600));
    }

    [Fact]
    public void The_pause_button_does_nothing_while_a_tutorial_forbids_pausing()
    {
        var rig = new LevelWindowRig();
        // The rig has skipped the lesson, so the ban on pausing is set by hand.
        rig.Scene.Guide.usePause = false;
        rig.H.Click("PauseButton");
        rig.H.Step(30);
        Assert.False(rig.Game.UI.IsOpen(PauseUIWindow.WindowName));
    }
}

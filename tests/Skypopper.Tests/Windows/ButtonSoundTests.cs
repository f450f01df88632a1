/*
 * Runs a headless game, clicks a named button and counts the "button" entries reported by the
 * audio's SoundPlayed event. Each recorder is attached after the game or rig is ready, just before
 * the click, so sounds from start-up are not counted.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Tests.LevelWindows;

namespace Skypopper.Tests.Windows;

/// <summary>A tap sounds once: either the button's own click sound or its handler, never both.</summary>
public class ButtonSoundTests
{
    [Fact]
    public void The_title_play_button_sounds_once()
    {
        var h = new HeadlessGame();
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        var sounds = new List<string>();
        h.Game.Audio.SoundPlayed += sounds.Add;
        h.Click("PlayButton");
        Assert.Equal(1, sounds.Count(s => s == "button"));
    }

    [Fact]
    public void A_button_that_names_its_click_sound_plays_it()
    {
        var rig = new LevelWindowRig();
        var sounds = new List<string>();
        rig.Game.Audio.SoundPlayed += sounds.Add;
        rig.H.Click("PauseButton");
        Assert.Equal(1, sounds.Count(s => s == "button"));
    }
}
